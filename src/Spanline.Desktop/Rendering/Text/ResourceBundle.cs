using System.Buffers.Binary;
using System.Text;

namespace Spanline.Desktop.Rendering.Text;

/// <summary>
/// Reads one file out of the resource bundle that the font package's assembly carries: a 32-bit
/// index length, the index (format version, entry count, then per entry a length-prefixed UTF-8
/// path, an offset and a size), then the files' bytes, the offsets counted from the end of the index.
/// </summary>
public static class ResourceBundle
{
    private const int KnownVersion = 2;

    /// <summary>The bytes of <paramref name="path"/>, or null when the bundle lacks it or is not of the known format.</summary>
    public static byte[]? Extract(ReadOnlySpan<byte> bundle, string path)
    {
        var reader = new SpanReader(bundle);
        if (!reader.TryInt(out var indexLength) || indexLength < 8 || indexLength > bundle.Length - 4)
        {
            return null;
        }

        var dataStart = 4 + indexLength;
        if (!reader.TryInt(out var version) || version != KnownVersion || !reader.TryInt(out var count) || count < 0)
        {
            return null;
        }

        for (var i = 0; i < count; i++)
        {
            if (!reader.TryString(out var name) || !reader.TryInt(out var offset) || !reader.TryInt(out var size) || reader.Position > dataStart)
            {
                return null;
            }

            if (name == path)
            {
                return offset >= 0 && size >= 0 && (long)dataStart + offset + size <= bundle.Length
                    ? bundle.Slice(dataStart + offset, size).ToArray()
                    : null;
            }
        }

        return null;
    }

    private ref struct SpanReader(ReadOnlySpan<byte> bytes)
    {
        private readonly ReadOnlySpan<byte> _bytes = bytes;

        public int Position { get; private set; }

        public bool TryInt(out int value)
        {
            value = 0;
            if (Position + 4 > _bytes.Length)
            {
                return false;
            }

            value = BinaryPrimitives.ReadInt32LittleEndian(_bytes[Position..]);
            Position += 4;
            return true;
        }

        // The length is a 7-bit varint, as .NET's BinaryWriter writes strings.
        public bool TryString(out string value)
        {
            value = string.Empty;
            var length = 0;
            for (var shift = 0; ; shift += 7)
            {
                if (shift > 28 || Position >= _bytes.Length)
                {
                    return false;
                }

                var b = _bytes[Position++];
                length |= (b & 0x7F) << shift;
                if ((b & 0x80) == 0)
                {
                    break;
                }
            }

            if (length < 0 || Position + length > _bytes.Length)
            {
                return false;
            }

            value = Encoding.UTF8.GetString(_bytes.Slice(Position, length));
            Position += length;
            return true;
        }
    }
}
