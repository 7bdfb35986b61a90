using System.Numerics;
using Spanline.Engine.Visuals;

namespace Spanline.Game.Content;

/// <summary>A solid box of scenery (a platform's ground), by centre and size in world units.</summary>
public sealed record BlockPlan(Vector3 Center, Vector3 Size, ColorRGBA Color);
