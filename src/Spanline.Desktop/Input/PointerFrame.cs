using System.Numerics;

namespace Spanline.Desktop.Input;

/// <summary>
/// The pointer for one frame: the transitions since the last frame (a press before a release, so
/// both at once are a tap within the frame), whether the button is held after them, and the
/// position in the picture's pixels (y upwards).
/// </summary>
public readonly record struct PointerFrame(bool WentDown, bool WentUp, bool Held, Vector2 Position)
{
    public static PointerFrame Idle(Vector2 position) => new(false, false, false, position);

    public bool IsIdle => !WentDown && !WentUp && !Held;
}
