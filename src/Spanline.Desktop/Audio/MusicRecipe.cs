using static Spanline.Desktop.Audio.Synth;

namespace Spanline.Desktop.Audio;

/// <summary>
/// The music: eight bars at 100 beats a minute that loop without a seam (every part that runs past
/// the end carries on from the start). Soft sine chords, a round bass on the first and third beats and
/// a quiet plucked arpeggio over C, A minor, F, G, then C, E minor, F, G. Kept low beside the effects.
/// </summary>
public static class MusicRecipe
{
    public const float Beat = 0.6f;
    public const int Bars = 8;
    public const float Seconds = Bars * 4 * Beat;

    /// <summary>Each bar's chord, three notes in semitones from A4, and its bass note.</summary>
    private static readonly (float[] Chord, float Bass)[] Progression =
    [
        ([-9f, -5f, -2f], -21f),
        ([-12f, -9f, -5f], -24f),
        ([-16f, -12f, -9f], -28f),
        ([-14f, -10f, -7f], -26f),
        ([-9f, -5f, -2f], -21f),
        ([-17f, -14f, -10f], -29f),
        ([-16f, -12f, -9f], -28f),
        ([-14f, -10f, -7f], -26f),
    ];

    // Chord tones in the order the arpeggio plays them, one an eighth note: up, and back down.
    private static readonly int[] Arpeggio = [0, 1, 2, 3, 2, 1, 0, 1];

    public static float[] Render()
    {
        var samples = Buffer(Seconds);
        for (var bar = 0; bar < Bars; bar++)
        {
            AddBar(samples, bar);
        }

        return Normalized(samples, 0.6f);
    }

    /// <summary>One bar's parts, their tails carried over into the next bar (or, from the last, the first).</summary>
    private static void AddBar(float[] samples, int bar)
    {
        var (chord, bass) = Progression[bar];
        var start = bar * 4 * Beat;
        foreach (var note in chord)
        {
            Tone(samples, start, 4 * Beat + 0.6f, Note(note), Note(note), Waveform.Sine, 0.16f, attack: 0.5f, fall: 1f, wrap: true);
        }

        Tone(samples, start, 1.1f, Note(bass), Note(bass), Waveform.Sine, 0.32f, attack: 0.01f, fall: 2f, wrap: true);
        Tone(samples, start + 2 * Beat, 1.1f, Note(bass), Note(bass), Waveform.Sine, 0.26f, attack: 0.01f, fall: 2f, wrap: true);
        for (var eighth = 0; eighth < 8; eighth++)
        {
            var step = Arpeggio[eighth];
            var note = step < 3 ? chord[step] + 12f : chord[0] + 24f;
            Tone(samples, start + eighth * Beat / 2f, 0.4f, Note(note), Note(note), Waveform.Triangle, eighth % 2 == 0 ? 0.09f : 0.06f, attack: 0.004f, fall: 4f, wrap: true);
        }
    }
}
