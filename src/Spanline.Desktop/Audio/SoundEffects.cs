using System.Diagnostics;
using Spanline.Game.Audio;

namespace Spanline.Desktop.Audio;

/// <summary>Every sound effect's samples, indexed by <see cref="GameSound"/>, and how long making them took.</summary>
public sealed class SoundEffects
{
    private SoundEffects(short[][] samples, TimeSpan synthesis)
    {
        Samples = samples;
        Synthesis = synthesis;
    }

    public IReadOnlyList<short[]> Samples { get; }

    public TimeSpan Synthesis { get; }

    /// <summary>Pure work that needs no device: the start-up runs it on a worker while the content loads.</summary>
    public static SoundEffects Synthesise()
    {
        var clock = Stopwatch.StartNew();
        var sounds = Enum.GetValues<GameSound>();
        var samples = new short[sounds.Length][];
        foreach (var sound in sounds)
        {
            samples[(int)sound] = Pcm16.From(SoundRecipes.Render(sound));
        }

        return new SoundEffects(samples, clock.Elapsed);
    }
}
