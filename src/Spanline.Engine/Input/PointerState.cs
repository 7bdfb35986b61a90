using System.Numerics;

namespace Spanline.Engine.Input;

/// <summary>
/// The primary pointer as game code sees it during one frame. Positions are screen pixels with
/// the origin at the bottom-left and y upwards. Whoever owns the input (the window, a test's
/// scripted pointer) feeds it once before each frame.
/// </summary>
public sealed class PointerState
{
    /// <summary>The button went down in this frame.</summary>
    public bool WentDown { get; private set; }

    /// <summary>The button went up in this frame. With <see cref="WentDown"/> also true, the press came first: a tap within the frame.</summary>
    public bool WentUp { get; private set; }

    public bool IsHeld { get; private set; }

    public Vector2 Position { get; private set; }

    /// <summary>Size of the screen the positions refer to, in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(540f, 960f);

    /// <summary>Feeds a sampled button: the transitions are the change since the last frame.</summary>
    public void Feed(bool held, Vector2 position) => FeedTransitions(held && !IsHeld, !held && IsHeld, position);

    /// <summary>
    /// Feeds the transitions recorded since the last frame, a press before a release, so a press and
    /// a release between two frames are both seen. A press while held and a release while up are no transitions.
    /// </summary>
    public void FeedTransitions(bool wentDown, bool wentUp, Vector2 position)
    {
        WentDown = wentDown && !IsHeld;
        WentUp = wentUp && (IsHeld || WentDown);
        IsHeld = !WentUp && (IsHeld || WentDown);
        Position = position;
    }
}
