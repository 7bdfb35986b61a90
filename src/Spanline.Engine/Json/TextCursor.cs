namespace Spanline.Engine.Json;

/// <summary>
/// Turns byte offsets of a UTF-8 text into lines and columns by walking forward from the last offset
/// asked for. The reader asks in file order, so the whole file is walked once, whatever its layout.
/// An editor counts characters, not bytes: a column is the number of characters before the offset plus one.
/// </summary>
internal sealed class TextCursor
{
    private readonly byte[] _text;
    private readonly int _start;
    private int _offset;
    private int _line;
    private int _lineStart;
    private int _column;

    /// <param name="text">The file's bytes.</param>
    /// <param name="start">Where line 1, column 1 is: after a byte order mark, when there is one.</param>
    public TextCursor(byte[] text, int start)
    {
        _text = text;
        _start = start;
        Restart();
    }

    public TextPosition At(long byteOffset)
    {
        var target = (int)Math.Clamp(byteOffset, _start, _text.Length);
        if (target < _offset)
        {
            // Only a problem found behind the last token steps back; walking again from the start keeps this rare case simple.
            Restart();
        }

        for (; _offset < target; _offset++)
        {
            var b = _text[_offset];
            if (b == (byte)'\n')
            {
                _line++;
                _column = 1;
                _lineStart = _offset + 1;
            }
            else if ((b & 0xC0) != 0x80)
            {
                // UTF-8 continuation bytes (10xxxxxx) belong to the character before them.
                _column++;
            }
        }

        return new TextPosition(_line, _column);
    }

    /// <summary>The position of a byte counted from the start of a zero-based line, as the token reader's errors give it.</summary>
    public TextPosition AtLineByte(long zeroBasedLine, long byteInLine)
    {
        if (zeroBasedLine + 1 < _line)
        {
            Restart();
        }

        while (_line < zeroBasedLine + 1 && _offset < _text.Length)
        {
            At(_offset + 1);
        }

        var lineEnd = Array.IndexOf(_text, (byte)'\n', _lineStart);
        var end = lineEnd < 0 ? _text.Length : lineEnd;
        return At(Math.Min(_lineStart + byteInLine, end));
    }

    private void Restart()
    {
        _offset = _start;
        _line = 1;
        _lineStart = _start;
        _column = 1;
    }
}
