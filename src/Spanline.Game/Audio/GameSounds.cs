using Spanline.Engine.Scene;

namespace Spanline.Game.Audio;

/// <summary>Raises the game's sound cues on the current world's queue, as the analytics calls report to its tracker.</summary>
public static class GameSounds
{
    private static readonly int[] MajorScaleSemitones = [0, 2, 4, 5, 7, 9, 11];

    public static void Raise(GameSound sound, float pitch = 1f) => World.Current.Sounds.Raise((int)sound, pitch);

    /// <summary>A pickup, pitched by the run of pickups it belongs to.</summary>
    public static void RaisePickup()
    {
        var world = World.Current;
        world.Sounds.Raise((int)GameSound.Pickup, world.Statics.Get<PickupRun>().NextPitch(world.Clock.Time));
    }

    /// <summary>Makes the world's pickup run and the scale ahead of the first pickup.</summary>
    public static void PrepareLookup(World world)
    {
        world.Statics.Get<PickupRun>();
        _ = MajorScaleSemitones.Length;
    }

    /// <summary>The pitch of a note <paramref name="steps"/> steps up the major scale from the sound as made.</summary>
    public static float ScalePitch(int steps)
    {
        var octave = steps / MajorScaleSemitones.Length;
        return MathF.Pow(2f, octave + MajorScaleSemitones[steps % MajorScaleSemitones.Length] / 12f);
    }
}
