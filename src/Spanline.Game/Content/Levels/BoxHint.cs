using System.Numerics;
using Spanline.Engine.Visuals;

namespace Spanline.Game.Content.Levels;

/// <summary>How to draw a platform: a box centred at <paramref name="Center"/> with the given size and colour.</summary>
public sealed record BoxHint(Vector3 Center, Vector3 Size, ColorRGBA Color);
