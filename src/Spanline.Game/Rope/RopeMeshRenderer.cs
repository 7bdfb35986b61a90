using Spanline.Engine.Scene;

namespace Spanline.Game.Rope;

/// <summary>Draws the mesh that the object's extruded rope renderer builds, shaded by <see cref="Material"/>.</summary>
public sealed class RopeMeshRenderer : Component
{
    public RopeMaterial? Material { get; set; }
}
