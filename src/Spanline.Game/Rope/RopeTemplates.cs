using Spanline.Engine.Rope;
using Spanline.Engine.Scene;

namespace Spanline.Game.Rope;

/// <summary>
/// The scene's rope templates: every new rope copies its settings from these. The components sit on
/// inactive objects, so they take no part in the simulation themselves.
/// </summary>
public sealed class RopeTemplates
{
    /// <summary>Template of a rope end object; it carries a <see cref="RopeCollider"/>.</summary>
    public required SceneObject NodeRef { get; init; }

    public required RopeActor RopeRef { get; init; }

    public required PathSmoother PathSmootherRef { get; init; }

    public required ExtrudedRopeRenderer RopeExtrudedRendererRef { get; init; }

    /// <summary>Blueprint settings of ropes between platforms.</summary>
    public required RopeBlueprint RopeBlueprintTransfer { get; init; }

    /// <summary>Blueprint settings of the rope to the finish platform.</summary>
    public required RopeBlueprint RopeBlueprintFinish { get; init; }

    public required RopeCursor RopeCursorRef { get; init; }

    public required RopeMaterial RopeMat { get; init; }
}
