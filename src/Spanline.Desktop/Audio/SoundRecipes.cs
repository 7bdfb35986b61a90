using Spanline.Game.Audio;
using static Spanline.Desktop.Audio.Synth;

namespace Spanline.Desktop.Audio;

/// <summary>
/// How each of the game's cues sounds, made from tones and noise at start-up. Notes are counted in
/// semitones from A4 (<see cref="Synth.Note"/>). Every sound is normalised to its own peak, below 1:
/// that peak is its loudness beside the others.
/// </summary>
public static class SoundRecipes
{
    /// <summary>The length of each cue's sound, in seconds: it ends, silent, within this.</summary>
    public static float Length(GameSound sound) => sound switch
    {
        GameSound.Pickup => 0.22f,
        GameSound.LassoThrow => 0.4f,
        GameSound.RopeTied => 0.22f,
        GameSound.Jump => 0.25f,
        GameSound.Landing => 0.25f,
        GameSound.RopePayOut => 0.06f,
        GameSound.FallShort => 0.85f,
        GameSound.SwingBack => 0.6f,
        GameSound.RewardBand => 0.4f,
        GameSound.ChestOpen => 0.8f,
        GameSound.Coins => 1.1f,
        GameSound.Confetti => 0.6f,
        GameSound.LevelComplete => 1.2f,
        _ => 0.08f,
    };

    public static float[] Render(GameSound sound)
    {
        var samples = Buffer(Length(sound));
        var peak = sound switch
        {
            GameSound.Pickup => Pickup(samples),
            GameSound.LassoThrow => LassoThrow(samples),
            GameSound.RopeTied => RopeTied(samples),
            GameSound.Jump => Jump(samples),
            GameSound.Landing => Landing(samples),
            GameSound.RopePayOut => RopePayOut(samples),
            GameSound.FallShort => FallShort(samples),
            GameSound.SwingBack => SwingBack(samples),
            GameSound.RewardBand => RewardBand(samples),
            GameSound.ChestOpen => ChestOpen(samples),
            GameSound.Coins => Coins(samples),
            GameSound.Confetti => Confetti(samples),
            GameSound.LevelComplete => LevelComplete(samples),
            _ => Button(samples),
        };
        return Normalized(samples, peak);
    }

    // A bright two-partial ding on E6 with a slight upward flick; the cue's pitch climbs the scale.
    private static float Pickup(float[] s)
    {
        Tone(s, 0f, 0.22f, Note(19), Note(19.3f), Waveform.Sine, 1f, fall: 3f);
        Tone(s, 0f, 0.12f, Note(31), Note(31.3f), Waveform.Triangle, 0.25f, fall: 3f);
        return 0.55f;
    }

    // A breathy whoosh that swells and sweeps up as the rope flies.
    private static float LassoThrow(float[] s)
    {
        Noise(s, 0f, 0.4f, 350f, 2200f, 1f, attack: 0.18f, fall: 1.5f, resonance: 0.8f, seed: 11);
        return 0.45f;
    }

    // A low, woody knock: a falling sine with a short dull click on top.
    private static float RopeTied(float[] s)
    {
        Tone(s, 0f, 0.22f, 190f, 70f, Waveform.Sine, 1f, fall: 3f);
        Noise(s, 0f, 0.035f, 1200f, 600f, 0.8f, fall: 2f, seed: 12);
        return 0.7f;
    }

    // A soft rising "hup" with a little air.
    private static float Jump(float[] s)
    {
        Tone(s, 0f, 0.25f, 260f, 620f, Waveform.Triangle, 1f, attack: 0.01f, fall: 2f);
        Noise(s, 0f, 0.2f, 800f, 2500f, 0.4f, attack: 0.03f, seed: 13);
        return 0.45f;
    }

    // A padded thud on touch-down.
    private static float Landing(float[] s)
    {
        Tone(s, 0f, 0.25f, 130f, 48f, Waveform.Sine, 1f, fall: 3f);
        Noise(s, 0f, 0.12f, 700f, 200f, 0.7f, fall: 2f, resonance: 0.6f, seed: 14);
        return 0.65f;
    }

    // A dry tick of the reel: a short click with a hint of pitch.
    private static float RopePayOut(float[] s)
    {
        Tone(s, 0f, 0.04f, 1100f, 900f, Waveform.Triangle, 0.6f, attack: 0.001f, fall: 3f);
        Noise(s, 0f, 0.03f, 3500f, 2500f, 1f, attack: 0.001f, fall: 3f, resonance: 1.5f, seed: 15);
        return 0.35f;
    }

    // The rope runs out: a falling whistle, then a low thud.
    private static float FallShort(float[] s)
    {
        Tone(s, 0f, 0.45f, 700f, 160f, Waveform.Triangle, 0.7f, attack: 0.01f, fall: 1f);
        Tone(s, 0.42f, 0.43f, 95f, 38f, Waveform.Sine, 1f, attack: 0.003f, fall: 3f);
        Noise(s, 0.42f, 0.2f, 500f, 150f, 0.8f, fall: 2f, resonance: 0.6f, seed: 16);
        return 0.75f;
    }

    // The swing back: a whoosh that rises under the drop and falls away.
    private static float SwingBack(float[] s)
    {
        Noise(s, 0.05f, 0.55f, 1800f, 400f, 1f, attack: 0.25f, fall: 1.5f, resonance: 0.8f, seed: 17);
        return 0.4f;
    }

    // A small bell on A5; the bands climb an arpeggio through the cue's pitch.
    private static float RewardBand(float[] s)
    {
        Tone(s, 0f, 0.4f, Note(12), Note(12), Waveform.Sine, 1f, fall: 3f);
        Tone(s, 0f, 0.25f, Note(12) * 2.76f, Note(12) * 2.76f, Waveform.Sine, 0.3f, fall: 4f);
        Tone(s, 0f, 0.3f, Note(24), Note(24), Waveform.Sine, 0.25f, fall: 3f);
        return 0.55f;
    }

    // A creaking lid, then a sparkle of three rising notes.
    private static float ChestOpen(float[] s)
    {
        Tone(s, 0f, 0.35f, 150f, 230f, Waveform.Triangle, 0.8f, attack: 0.02f, fall: 1f);
        Noise(s, 0f, 0.35f, 900f, 1400f, 0.5f, attack: 0.02f, fall: 1f, resonance: 3f, seed: 18);
        Tone(s, 0.32f, 0.3f, Note(22), Note(22), Waveform.Sine, 0.6f, fall: 3f);
        Tone(s, 0.42f, 0.3f, Note(27), Note(27), Waveform.Sine, 0.6f, fall: 3f);
        Tone(s, 0.52f, 0.28f, Note(31), Note(31), Waveform.Sine, 0.6f, fall: 3f);
        return 0.6f;
    }

    // The count-up: ten quick coin blips climbing the major scale from B5.
    private static float Coins(float[] s)
    {
        for (var i = 0; i < 10; i++)
        {
            var hz = Note(14) * GameSounds.ScalePitch(i);
            var at = i * 0.085f;
            Tone(s, at, 0.2f, hz, hz, Waveform.Triangle, 0.25f, fall: 3f);
            Tone(s, at, 0.2f, hz, hz, Waveform.Sine, 0.5f, fall: 3f);
        }

        return 0.5f;
    }

    // A pop, then a crackle of paper scattering.
    private static float Confetti(float[] s)
    {
        Noise(s, 0f, 0.08f, 2500f, 1200f, 1f, attack: 0.001f, fall: 3f, resonance: 0.7f, seed: 19);
        var random = new Random(20);
        for (var i = 0; i < 18; i++)
        {
            var at = 0.06f + (float)random.NextDouble() * 0.45f;
            var hz = 3000f + (float)random.NextDouble() * 4000f;
            Noise(s, at, 0.03f, hz, hz, 0.35f * (1f - at / 0.6f), attack: 0.001f, fall: 3f, resonance: 2f, seed: 21 + i);
        }

        return 0.45f;
    }

    // A short major jingle: C5 E5 G5 and a held C6 over a soft octave below.
    private static float LevelComplete(float[] s)
    {
        float[] notes = [3f, 7f, 10f];
        for (var i = 0; i < notes.Length; i++)
        {
            Tone(s, i * 0.12f, 0.3f, Note(notes[i]), Note(notes[i]), Waveform.Triangle, 0.6f, attack: 0.005f, fall: 2f);
        }

        Tone(s, 0.36f, 0.84f, Note(15), Note(15), Waveform.Triangle, 0.7f, attack: 0.01f, fall: 1.5f);
        Tone(s, 0.36f, 0.84f, Note(3), Note(3), Waveform.Sine, 0.4f, attack: 0.02f, fall: 1.5f);
        return 0.6f;
    }

    // A light click-blip.
    private static float Button(float[] s)
    {
        Tone(s, 0f, 0.07f, 700f, 950f, Waveform.Sine, 1f, attack: 0.002f, fall: 2f);
        Noise(s, 0f, 0.015f, 4000f, 3000f, 0.4f, attack: 0.001f, seed: 22);
        return 0.45f;
    }
}
