using System.Numerics;

namespace Spanline.Engine.Input;

/// <summary>
/// The primary pointer as game code sees it during one frame. Positions are screen pixels with
/// the origin at the bottom-left and y upwards. Whoever owns the input (the window, a test's
/// scripted pointer) calls <see cref="Feed"/> once before each frame.
/// </summary>
public sealed class PointerState
{
    private bool _wasHeld;

    /// <summary>The button went down in this frame.</summary>
    public bool WentDown { get; private set; }

    /// <summary>The button went up in this frame.</summary>
    public bool WentUp { get; private set; }

    public bool IsHeld { get; private set; }

    public Vector2 Position { get; private set; }

    /// <summary>Size of the screen the positions refer to, in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(540f, 960f);

    public void Feed(bool held, Vector2 position)
    {
        WentDown = held && !_wasHeld;
        WentUp = !held && _wasHeld;
        IsHeld = held;
        Position = position;
        _wasHeld = held;
    }
}
