using System.Numerics;
using Raylib_cs;
using Spanline.Desktop.Layout;
using Spanline.Engine.Input;

namespace Spanline.Desktop.Input;

/// <summary>Feeds the mouse's left button, and the arrow and WASD keys as swipes, into the world's pointer once per frame.</summary>
public sealed class PointerInputAdapter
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

    private readonly KeySwipeSynthesizer _keys = new();

    public void Feed(PointerState pointer, ViewportRect picture)
    {
        var size = new Vector2(picture.Width, picture.Height);
        var mouse = new PointerSample(
            Raylib.IsMouseButtonDown(MouseButton.Left),
            PointerMapping.ToPicture(Raylib.GetMousePosition(), picture));
        var sample = _keys.Next(PressedSwipeKey(), mouse, size);
        pointer.ScreenSize = size;
        pointer.Feed(sample.Held, sample.Position);
    }

    private static Vector2? PressedSwipeKey()
    {
        foreach (var (key, direction) in SwipeKeys)
        {
            if (Raylib.IsKeyPressed(key))
            {
                return direction;
            }
        }

        return null;
    }
}
