using System.Numerics;
using Raylib_cs;
using Spanline.Desktop.Layout;

namespace Spanline.Desktop.Input;

/// <summary>
/// The player's pointer for one frame: the mouse's left button with every transition it made, the
/// arrow and WASD keys as swipes, and taps the program makes for a key (Enter on START).
/// </summary>
public sealed class PointerInputAdapter(IButtonTransitionSource mouseButton)
{
    private static readonly (KeyboardKey Key, Vector2 Direction)[] SwipeKeys =
    [
        (KeyboardKey.Right, Vector2.UnitX),
        (KeyboardKey.D, Vector2.UnitX),
        (KeyboardKey.Left, -Vector2.UnitX),
        (KeyboardKey.A, -Vector2.UnitX),
        (KeyboardKey.Up, Vector2.UnitY),
        (KeyboardKey.W, Vector2.UnitY),
        (KeyboardKey.Down, -Vector2.UnitY),
        (KeyboardKey.S, -Vector2.UnitY),
    ];

    private readonly ButtonTransitionQueue _transitions = new();
    private readonly KeySwipeSynthesizer _keySwipes = new();
    private Vector2? _pendingTap;

    /// <summary>A press and a release at <paramref name="picturePoint"/> in the next frame the mouse is idle.</summary>
    public void TapAt(Vector2 picturePoint) => _pendingTap = picturePoint;

    /// <param name="picture">Where the picture lies in the window.</param>
    /// <param name="keys">This frame's key presses.</param>
    /// <param name="swipeKeys">Whether direction keys make swipes now.</param>
    public PointerFrame Read(ViewportRect picture, KeyTaps keys, bool swipeKeys)
    {
        mouseButton.Collect(_transitions);
        if (_keySwipes.IsReleasing)
        {
            return _keySwipes.Release();
        }

        var (down, up) = _transitions.NextFrame();
        var mouse = new PointerFrame(down, up, _transitions.IsHeld, PointerMapping.ToPicture(Raylib.GetMousePosition(), picture));
        if (_pendingTap is { } tap && mouse.IsIdle)
        {
            _pendingTap = null;
            return new PointerFrame(true, true, false, tap);
        }

        return _keySwipes.Next(swipeKeys ? PressedSwipeKey(keys) : null, mouse, new Vector2(picture.Width, picture.Height));
    }

    private static Vector2? PressedSwipeKey(KeyTaps keys)
    {
        foreach (var (key, direction) in SwipeKeys)
        {
            if (keys.WasPressed(key))
            {
                return direction;
            }
        }

        return null;
    }
}
