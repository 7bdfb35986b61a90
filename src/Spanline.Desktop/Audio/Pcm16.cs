/*
 * Turns the synthesiser's float samples into 16-bit ones through From; the sound effects keep that
 * array, while the music passes it on to Wav, whose header lets raylib open the bytes as a .wav
 * stream.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace Spanline.Desktop.Audio;

/// <summary>Samples as raylib takes them: signed 16-bit mono, bare or in a WAV file's bytes.</summary>
public static class Pcm16
{
    private const int HeaderBytes = 44;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static short[] From(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping comes first, since a value past full scale would not fit a short. Scaling
            // by 32767 keeps both sides even: -1 gives -32767, and 0.5 gives 16383.5, rounded to
            // the even 16384.
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        return pcm;
    }

    /// <summary>A canonical PCM WAV file (RIFF, one fmt chunk, one data chunk) of the samples.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static byte[] Wav(short[] pcm, int sampleRate)
    {
        var dataBytes = pcm.Length * sizeof(short);
        var file = new byte[HeaderBytes + dataBytes];
        var span = file.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes: three samples make 6 data bytes and a
        // size of 42.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second; mono at 44100 gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < pcm.Length; i++)
        {
            // Little-endian on any machine; sample 3 lands at byte 50.
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + 2 * i)..], pcm[i]);
        }

        return file;
    }
}
