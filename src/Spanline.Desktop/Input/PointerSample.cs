using System.Numerics;

namespace Spanline.Desktop.Input;

/// <summary>The pointer for one frame: button held, position in the picture's pixels (y upwards).</summary>
public readonly record struct PointerSample(bool Held, Vector2 Position);
