using System.Runtime.CompilerServices;

namespace Spanline.Desktop.Audio;

/// <summary>
/// The building blocks the sounds are made of, each added into a buffer of mono samples at
/// <see cref="SampleRate"/>: a tone (an oscillator whose pitch slides from one frequency to another)
/// and a band of filtered noise (whose centre slides), both under an envelope that rises over an
/// attack and falls to exactly zero at the end of the part, so a part never ends in a click.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    // One period of a sine, read with linear interpolation: much cheaper than a sine per sample, and
    // within a millionth of it.
    private const int SineTableSize = 4096;
    private static readonly float[] SineTable = MakeSineTable();

    /// <summary>A buffer for a sound of <paramref name="seconds"/>.</summary>
    public static float[] Buffer(float seconds) => new float[(int)MathF.Ceiling(seconds * SampleRate)];

    /// <summary>The frequency of the note <paramref name="semitones"/> above (or below) A4, 440 Hz.</summary>
    public static float Note(float semitones) => 440f * MathF.Pow(2f, semitones / 12f);

    /// <summary>
    /// Adds a tone from <paramref name="at"/> seconds for <paramref name="length"/> seconds, its frequency
    /// sliding evenly in pitch from <paramref name="startHz"/> to <paramref name="endHz"/>. The envelope
    /// rises linearly over <paramref name="attack"/> seconds and falls as (1 - t)^<paramref name="fall"/>:
    /// 1 fades evenly, 3 or more strikes and dies away. With <paramref name="wrap"/> the part runs on from
    /// the buffer's start when it passes its end, as a loop's does.
    /// </summary>
    // Made once at start-up: compiled optimised at once rather than first run as quick, slow code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Tone(float[] into, float at, float length, float startHz, float endHz, Waveform wave, float gain, float attack = 0.004f, float fall = 2f, bool wrap = false)
    {
        var start = (int)(at * SampleRate);
        var count = (int)(length * SampleRate);

        // The step grows by the same factor every sample: an even slide in pitch with no power per sample.
        var step = (double)startHz / SampleRate;
        var growth = Math.Pow(endHz / (double)startHz, 1.0 / Math.Max(count, 1));
        var phase = 0.0;
        var envelope = new Envelope(count, attack, fall);
        for (var i = 0; i < count; i++)
        {
            var index = start + i;
            if (index >= into.Length)
            {
                if (!wrap)
                {
                    break;
                }

                index %= into.Length;
            }

            into[index] += gain * envelope.At(i) * Oscillate(wave, (float)phase);
            phase += step;
            if (phase >= 1.0)
            {
                phase -= 1.0;
            }

            step *= growth;
        }
    }

    /// <summary>
    /// Adds noise through a band-pass filter whose centre slides from <paramref name="startHz"/> to
    /// <paramref name="endHz"/>, under the same envelope as <see cref="Tone"/>. A low <paramref name="resonance"/>
    /// (0.5) gives a wide, breathy band; a high one (4) nearly a whistle. The noise is seeded, so a
    /// sound comes out the same at every start.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Noise(float[] into, float at, float length, float startHz, float endHz, float gain, float attack = 0.004f, float fall = 2f, float resonance = 0.7f, int seed = 1)
    {
        var start = (int)(at * SampleRate);
        var count = (int)(length * SampleRate);
        var random = new Random(seed);
        var ratio = endHz / startHz;
        var damping = 1f / resonance;
        var envelope = new Envelope(count, attack, fall);
        float low = 0f, band = 0f;
        for (var i = 0; i < count && start + i < into.Length; i++)
        {
            var progress = i / (float)count;
            var centre = startHz * MathF.Pow(ratio, progress);

            // A state-variable filter: its band output is the noise near the centre frequency.
            var f = 2f * MathF.Sin(MathF.PI * MathF.Min(centre, SampleRate / 6f) / SampleRate);
            var white = (float)(random.NextDouble() * 2.0 - 1.0);
            low += f * band;
            var high = white - low - damping * band;
            band += f * high;
            into[start + i] += gain * envelope.At(i) * band;
        }
    }

    /// <summary>Scales the sound so that its loudest sample is <paramref name="peak"/> (below 1, so it never clips).</summary>
    public static float[] Normalized(float[] samples, float peak)
    {
        var loudest = 0f;
        foreach (var sample in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }

        if (loudest > 0f)
        {
            var scale = peak / loudest;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= scale;
            }
        }

        return samples;
    }

    private static float Oscillate(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => Sine(phase),
        _ => 1f - 4f * MathF.Abs(phase - 0.5f),
    };

    private static float Sine(float phase)
    {
        var position = phase * SineTableSize;
        var index = (int)position;
        var between = position - index;
        return SineTable[index] + between * (SineTable[index + 1] - SineTable[index]);
    }

    private static float[] MakeSineTable()
    {
        // Two entries past the period: a phase that rounds up to exactly 1 still reads inside.
        var table = new float[SineTableSize + 2];
        for (var i = 0; i < table.Length; i++)
        {
            table[i] = MathF.Sin(2f * MathF.PI * i / SineTableSize);
        }

        return table;
    }
}
