namespace Spanline.Game.Content.Levels;

/// <summary>Everything one level file holds: the recipe from which a level instance is built.</summary>
/// <param name="Name">The level's title, for logs and tools.</param>
/// <param name="Platforms">The platforms in play order; at least one.</param>
/// <param name="Finish">The finish platform reached from the last platform.</param>
/// <param name="MaxRopeQuantityOnComplete">Rope pieces that give a success share of 100 on the finish run.</param>
/// <param name="Start">Where the character stands when the level starts; on a path of the first platform.</param>
/// <param name="Routes">Recorded swipe sequences that play the level to a known outcome.</param>
public sealed record LevelDefinition(
    string Name,
    IReadOnlyList<PlatformDefinition> Platforms,
    FinishDefinition Finish,
    int MaxRopeQuantityOnComplete,
    PathLocation Start,
    IReadOnlyList<RouteDefinition> Routes);
