namespace Spanline.Game.Content.Levels;

/// <summary>A recorded route: swipes that, replayed from the level's start, lead to the expected outcome.</summary>
public sealed record RouteDefinition(string Name, RouteOutcome Expect, IReadOnlyList<SwipeStep> Swipes);
