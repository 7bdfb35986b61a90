using Spanline.Game.Audio;
using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Engine.Visuals;

namespace Spanline.Game.UI;

/// <summary>Small factory of laid-out widgets for the screen builders and the demos. Positions are canvas units, y up.</summary>
public static class UIWidgets
{
    public static readonly ColorRGBA Ink = ColorRGBA.FromHex("#1E2A3A");
    public static readonly ColorRGBA Gold = ColorRGBA.FromHex("#FFC83D");
    public static readonly ColorRGBA Go = ColorRGBA.FromHex("#33C26B");
    // Opaque: over a see-through backing the platforms running past behind a widget pull the eye to it.
    public static readonly ColorRGBA Panel = ColorRGBA.FromHex("#34475E");
    public static readonly ColorRGBA Dim = ColorRGBA.FromHex("#0B111ACC");

    /// <summary>
    /// An element of fixed size placed at <paramref name="anchor"/> of its parent, its <paramref name="pivot"/>
    /// (its centre unless given) moved by <paramref name="position"/>.
    /// </summary>
    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = parent.World.CreateObject(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? rect.Pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>An element covering its parent, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretch(SceneObject parent, string name, float inset = 0f)
    {
        var rect = parent.World.CreateObject(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-2f * inset);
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

    public static TextLabel Label(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, ColorRGBA color) =>
        Label(Rect(parent, name, anchor, position, size), text, fontSize, color);

    public static RoundedImage Rounded(RectTransform rect, ColorRGBA color, float cornerRadius, float fill = 1f)
    {
        var image = rect.SceneObject.AddComponent<RoundedImage>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.FillAmount = fill;
        return image;
    }

    public static Image Plain(RectTransform rect, ColorRGBA color)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, float fontSize, ColorRGBA color)
    {
        var rect = Rect(parent, name, anchor, position, size);
        Rounded(rect, color, size.Y * 0.3f);
        var button = rect.SceneObject.AddComponent<Button>();
        button.ClickSound = (int)GameSound.Button;
        Label(Stretch(rect.SceneObject, "Caption"), caption, fontSize, ColorRGBA.White);
        return button;
    }

    /// <summary>A coin icon with the count beside it; returns the count's label.</summary>
    public static TextLabel CoinCounter(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var box = Rect(parent, "Coins", anchor, position, new Vector2(300f, 100f));
        Rounded(box, Panel, 50f);
        var icon = Rect(box.SceneObject, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(70f, 70f));
        Rounded(icon, Gold, 35f);
        // The count starts a gap after the icon's right edge (at 85) and ends 15 inside the box.
        var count = Rect(box.SceneObject, "CoinQuantity", new Vector2(0.5f, 0.5f), new Vector2(50f, 0f), new Vector2(170f, 90f));
        return Label(count, string.Empty, 56f, ColorRGBA.White, TextAlignment.Left);
    }
}
