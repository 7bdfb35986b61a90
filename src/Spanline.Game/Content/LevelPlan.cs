using System.Numerics;

namespace Spanline.Game.Content;

/// <summary>
/// Everything a level template holds, as plain data: paths, junctions, trigger points, connectors,
/// rope pieces, platforms in play order, the finish, scenery, and where the character starts. Code or
/// a level file fills it; <see cref="LevelRecipe"/> checks it and builds instances from it.
/// </summary>
public sealed record LevelPlan(
    IReadOnlyList<PathPlan> Paths,
    IReadOnlyList<JunctionPlan> Junctions,
    IReadOnlyList<PathEventPlan> PathEvents,
    IReadOnlyList<ConnectorPlan> Connectors,
    IReadOnlyList<Vector3> RopePieces,
    IReadOnlyList<PlatformPlan> Platforms,
    FinishPlan Finish,
    int MaxRopeQuantityOnComplete,
    IReadOnlyList<BlockPlan> Blocks,
    string StartPath,
    double StartPercent);
