using Spanline.Engine.Visuals;

namespace Spanline.Game.Rope;

/// <summary>How a rope's mesh is shaded: the tint the drawer multiplies the mesh's colours by.</summary>
public sealed record RopeMaterial(ColorRGBA Color);
