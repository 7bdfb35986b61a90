using Spanline.Engine.Paths;
using Spanline.Game.Level;

namespace Spanline.Game.Tests.Player;

/// <summary>What <see cref="PlayerScene.BuildCrossingLevel"/> made: the first platform's path, the transfer path, the second platform's path and the level.</summary>
public sealed record CrossingLevel(SplinePath P0, SplinePath Transfer, SplinePath P1, LevelPrefab Level);
