/*
 * Checks the synthesized audio directly on its sample arrays, with no sound device. The rendered
 * effects and the music are tested for length, level and clean ends or a clean loop. A plain tone
 * is then tested for its pitch by counting waves, and the 16-bit conversion and WAV header are
 * tested byte by byte.
 */
using Spanline.Desktop.Audio;
using Spanline.Game.Audio;

namespace Spanline.Desktop.Tests.Audio;

public sealed class SynthesizedSoundTests
{
    /// <summary>
    /// Taken from the enum itself, so a newly added sound is tested without a change here.
    /// </summary>
    public static TheoryData<GameSound> Sounds => new(Enum.GetValues<GameSound>());

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_is_heard_never_clips_and_dies_away_within_its_length(GameSound sound)
    {
        var samples = SoundRecipes.Render(sound);

        Assert.Equal(Synth.Buffer(SoundRecipes.Length(sound)).Length, samples.Length);
        var peak = samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.2f, 0.95f);
        Assert.True(Rms(samples) > 0.02f, $"{sound} is nearly silent: RMS {Rms(samples)}");

        // It starts and ends at rest: no click at either end, and nothing cut off at the end.
        var edge = Synth.SampleRate / 200;
        Assert.True(MathF.Abs(samples[0]) < 0.01f, $"{sound} starts at {samples[0]}");
        // The limit grows with the sound's own peak: a peak of 0.5 allows 0.01 * 0.5 + 0.002 =
        // 0.007.
        Assert.True(samples[^edge..].Max(MathF.Abs) < 0.01f * peak + 0.002f, $"{sound} still sounds in its last 5 ms");
    }

    [Fact]
    public void The_music_loops_without_a_seam_and_stays_below_full_scale()
    {
        var samples = MusicRecipe.Render();

        Assert.Equal(Synth.Buffer(MusicRecipe.Seconds).Length, samples.Length);
        Assert.InRange(samples.Max(MathF.Abs), 0.3f, 0.95f);
        Assert.True(Rms(samples) > 0.05f);

        // Across the loop's seam the wave moves no more than it does from any sample to the next.
        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        }

        // When looping, the first sample follows the last, so that pair is held to the same limit
        // as neighbours inside the buffer.
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep, $"seam step {MathF.Abs(samples[0] - samples[^1])}, largest step {largestStep}");
    }

    [Theory]
    // A steady tone: one period per cycle of its frequency.
    [InlineData(440f, 440f, 440)]
    // An even slide in pitch over two octaves: (880 - 220) / ln 4 periods.
    [InlineData(220f, 880f, 476)]
    public void A_tone_runs_through_as_many_periods_as_its_pitch_slide_gives(float startHz, float endHz, int periods)
    {
        var samples = Synth.Buffer(1f);
        Synth.Tone(samples, 0f, 1f, startHz, endHz, Waveform.Sine, 1f, fall: 1f);

        // Counts upward zero crossings, one per period. A wave that starts at 0 has no negative
        // sample before its first rise, so that one is not counted; the range below leaves room
        // for this and for rounding.
        var rises = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                rises++;
            }
        }

        Assert.InRange(rises, periods - 2, periods + 1);
    }

    [Fact]
    public void The_wav_file_describes_its_samples_as_16_bit_mono()
    {
        var pcm = Pcm16.From([0f, 0.5f, -1f, 2f]);
        var file = Pcm16.Wav(pcm, Synth.SampleRate);

        // Full scale is 32767 both ways: 0.5 gives 16383.5, rounded to 16384, and the out-of-range
        // 2 is clamped instead of wrapping round.
        Assert.Equal([0, 16384, -32767, 32767], pcm.Select(sample => (int)sample));
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal(file.Length - 8, BitConverter.ToInt32(file, 4));
        Assert.Equal(("WAVE", "fmt ", "data"), (System.Text.Encoding.ASCII.GetString(file, 8, 4), System.Text.Encoding.ASCII.GetString(file, 12, 4), System.Text.Encoding.ASCII.GetString(file, 36, 4)));
        Assert.Equal((1, 1, Synth.SampleRate, 16), (BitConverter.ToInt16(file, 20), BitConverter.ToInt16(file, 22), BitConverter.ToInt32(file, 24), BitConverter.ToInt16(file, 34)));
        // Four samples of two bytes make 8 bytes of data. They begin after the 44-byte header, so
        // the third sample, -1, lies at 44 + 2 * 2 = 48.
        Assert.Equal(8, BitConverter.ToInt32(file, 40));
        Assert.Equal(-32767, BitConverter.ToInt16(file, 48));
    }

    private static float Rms(float[] samples) => MathF.Sqrt(samples.Sum(sample => sample * sample) / samples.Length);
}
