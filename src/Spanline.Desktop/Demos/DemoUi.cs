using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Demos;

/// <summary>The demos' canvases; the widgets on them come from the game's <see cref="Spanline.Game.UI.UIWidgets"/>.</summary>
public static class DemoUi
{
    public static Canvas ScreenCanvas(World world, string name)
    {
        var canvasObject = world.CreateObject(name);
        canvasObject.AddComponent<RectTransform>();
        return canvasObject.AddComponent<Canvas>();
    }

    /// <summary>A panel of <paramref name="size"/> canvas units standing at <paramref name="position"/>, <paramref name="worldScale"/> world units per unit.</summary>
    public static Canvas WorldCanvas(World world, string name, Vector3 position, Vector2 size, float worldScale)
    {
        var canvasObject = world.CreateObject(name);
        canvasObject.Transform.Position = position;
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.IsWorldSpace = true;
        canvas.ReferenceResolution = size;
        canvas.WorldScale = worldScale;
        return canvas;
    }
}
