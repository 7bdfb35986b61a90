namespace Spanline.Game.Content.Levels.Json;

/// <summary>
/// Turns byte offsets of a UTF-8 text into lines and columns. The reader reports offsets in bytes,
/// but an editor counts characters, so a column is the number of characters before the offset plus one.
/// </summary>
internal sealed class LineMap
{
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private readonly byte[] _text;
    private readonly List<int> _lineStarts;

    public LineMap(byte[] text)
    {
        _text = text;

        // Editors do not show a byte order mark, so the first line's columns start after it.
        TextStart = text.AsSpan().StartsWith(ByteOrderMark) ? ByteOrderMark.Length : 0;
        _lineStarts = [TextStart];
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == (byte)'\n')
            {
                _lineStarts.Add(i + 1);
            }
        }
    }

    /// <summary>Where the text begins: after the byte order mark, when there is one.</summary>
    public int TextStart { get; }

    public TextPosition At(long byteOffset)
    {
        var offset = (int)Math.Clamp(byteOffset, TextStart, _text.Length);
        var line = _lineStarts.BinarySearch(offset);
        if (line < 0)
        {
            line = ~line - 1;
        }

        return new TextPosition(line + 1, CharactersBetween(_lineStarts[line], offset) + 1);
    }

    /// <summary>
    /// The position of a byte counted from the start of a zero-based line, as the reader's exceptions give it;
    /// the reader starts after the byte order mark, and so does the first line here.
    /// </summary>
    public TextPosition AtLineByte(long zeroBasedLine, long byteInLine)
    {
        var line = (int)Math.Clamp(zeroBasedLine, 0, _lineStarts.Count - 1);
        return At(_lineStarts[line] + byteInLine);
    }

    private int CharactersBetween(int start, int end)
    {
        var count = 0;
        for (var i = start; i < end; i++)
        {
            // UTF-8 continuation bytes (10xxxxxx) belong to the character before them.
            if ((_text[i] & 0xC0) != 0x80)
            {
                count++;
            }
        }

        return count;
    }
}
