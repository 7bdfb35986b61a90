using Spanline.Game.Content.Levels;

namespace Spanline.Desktop.Autoplay;

/// <summary>
/// How one played route ended: its level's file, whether the level showed the route's expected outcome,
/// and the reward. A value, so that noting it at a level's finish, in play, allocates nothing.
/// </summary>
public readonly record struct RouteResult(string LevelFile, RouteDefinition Route, bool Met, int Reward, int MaxReward, IReadOnlyList<int> ShortCrossings);
