using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;

namespace Spanline.Engine.Tests.UI;

/// <summary>A 540x960 screen (half the reference resolution) with one screen-space canvas.</summary>
internal sealed class UIFixture
{
    public UIFixture(Vector2? screenSize = null)
    {
        World.Pointer.ScreenSize = screenSize ?? new Vector2(540f, 960f);
        Canvas = World.CreateObject("Canvas").AddComponent<Canvas>();
    }

    public World World { get; } = new();

    public Canvas Canvas { get; }

    public RectTransform AddRect(string name, SceneObject? parent = null, Vector2? size = null, Vector2? position = null)
    {
        var rect = World.CreateObject(name, parent ?? Canvas.SceneObject).AddComponent<RectTransform>();
        rect.SizeDelta = size ?? new Vector2(100f, 100f);
        rect.AnchoredPosition = position ?? Vector2.Zero;
        return rect;
    }

    /// <summary>A button of 200x200 canvas units (100x100 pixels) centred on a canvas point given as an offset from the centre.</summary>
    public Button AddButton(string name, Vector2 offset, SceneObject? parent = null)
    {
        var rect = AddRect(name, parent, new Vector2(200f, 200f), offset);
        return rect.SceneObject.AddComponent<Button>();
    }

    public void Press(Vector2 screenPoint) => Frame(true, screenPoint);

    public void Release(Vector2 screenPoint) => Frame(false, screenPoint);

    public void Click(Vector2 screenPoint)
    {
        Press(screenPoint);
        Release(screenPoint);
    }

    private void Frame(bool held, Vector2 screenPoint)
    {
        World.Pointer.Feed(held, screenPoint);
        World.Tick(1f / 60f);
    }
}
