using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Spanline.Engine.UI;

/// <summary>
/// A line of text in its rectangle. Setting no text (null) leaves the label empty. A counter's text is
/// composed in the label's own characters by <see cref="SetNumber"/>, so that a changing number builds
/// no string; <see cref="Characters"/> is what is drawn.
/// </summary>
public sealed class TextLabel : Graphic
{
    // Room for a short prefix and any 64-bit number; a longer prefix grows it once.
    private const int ComposedRoom = 32;

    private string _text = string.Empty;
    private char[] _composed = new char[ComposedRoom];
    private int _composedLength = -1;

    /// <summary>The text; for a composed number the string is made when read (the drawing reads <see cref="Characters"/>).</summary>
    [AllowNull]
    public string Text
    {
        get
        {
            if (_composedLength >= 0)
            {
                _text = new string(_composed, 0, _composedLength);
                _composedLength = -1;
            }

            return _text;
        }

        set
        {
            _text = value ?? string.Empty;
            _composedLength = -1;
        }
    }

    /// <summary>The characters shown.</summary>
    public ReadOnlySpan<char> Characters => _composedLength >= 0 ? _composed.AsSpan(0, _composedLength) : _text.AsSpan();

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Shows <paramref name="prefix"/> followed by <paramref name="value"/> in plain decimal digits, whatever the machine's culture.</summary>
    public void SetNumber(string prefix, long value)
    {
        var needed = prefix.Length + 20;
        if (_composed.Length < needed)
        {
            _composed = new char[needed];
        }

        prefix.CopyTo(_composed);
        value.TryFormat(_composed.AsSpan(prefix.Length), out var digits, default, CultureInfo.InvariantCulture);
        _composedLength = prefix.Length + digits;
    }
}
