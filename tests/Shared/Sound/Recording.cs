using System.Buffers.Binary;
using System.Diagnostics;

namespace Spanline.Tests.Shared.Sound;

/// <summary>A recording of a null sink's monitor in progress; disposing it ends the recorder (by its process id).</summary>
public sealed class Recording(Process recorder, string wavPath) : IDisposable
{
    private bool _stopped;

    /// <summary>Ends the recording and reads its 16-bit mono samples, as fractions of full scale.</summary>
    public float[] Stop()
    {
        Dispose();
        return ReadSamples(File.ReadAllBytes(wavPath));
    }

    public void Dispose()
    {
        if (_stopped)
        {
            return;
        }

        _stopped = true;

        // An interrupt lets parec write out what it holds.
        ChildProcess.End(recorder, "INT");
    }

    /// <summary>The samples after the "data" chunk's header; a recorder stopped mid-stream leaves the chunk's size unwritten, so the rest of the file is read.</summary>
    private static float[] ReadSamples(byte[] file)
    {
        var data = file.AsSpan().IndexOf("data"u8);
        if (data < 0)
        {
            return [];
        }

        var bytes = file.AsSpan(data + 8);
        var samples = new float[bytes.Length / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes[(2 * i)..]) / 32768f;
        }

        return samples;
    }
}
