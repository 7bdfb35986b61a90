using System.Numerics;

namespace Spanline.Game.Content.Levels;

/// <summary>The finish platform: its paths and junctions, the X path on which the reward is measured, and the chest.</summary>
/// <param name="Paths">The finish platform's paths, the X path among them.</param>
/// <param name="Junctions">Its junctions, which lead the character from the landing onto the X path and past it.</param>
/// <param name="SplineX">Id of the X path.</param>
/// <param name="Chest">World position of the treasure chest.</param>
/// <param name="Box">How to draw the platform, when the file says.</param>
public sealed record FinishDefinition(
    IReadOnlyList<PathDefinition> Paths,
    IReadOnlyList<JunctionDefinition> Junctions,
    string SplineX,
    Vector3 Chest,
    BoxHint? Box);
