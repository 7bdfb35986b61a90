using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Demos;

/// <summary>Short-hands for laying out the demos' widgets.</summary>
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

    /// <summary>An element anchored at one point of its parent, its pivot there too, moved by <paramref name="offset"/>.</summary>
    public static RectTransform Place(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var element = parent.World.CreateObject(name, parent);
        var rect = element.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = offset;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>An element covering its parent's whole rectangle.</summary>
    public static RectTransform Fill(SceneObject parent, string name)
    {
        var element = parent.World.CreateObject(name, parent);
        var rect = element.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    public static TextLabel Label(RectTransform rect, string text, float fontSize, ColorRGBA color, TextAlignment alignment = TextAlignment.Center)
    {
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    public static RoundedImage Rounded(RectTransform rect, float cornerRadius, ColorRGBA color, float fill = 1f)
    {
        var image = rect.SceneObject.AddComponent<RoundedImage>();
        image.CornerRadius = cornerRadius;
        image.Color = color;
        image.FillAmount = fill;
        return image;
    }
}
