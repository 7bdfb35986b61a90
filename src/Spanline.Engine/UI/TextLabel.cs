using System.Diagnostics.CodeAnalysis;

namespace Spanline.Engine.UI;

/// <summary>A line of text in its rectangle. Setting no text (null) leaves the label empty.</summary>
public sealed class TextLabel : Graphic
{
    private string _text = string.Empty;

    [AllowNull]
    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
}
