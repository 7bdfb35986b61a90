namespace Spanline.Engine.Audio;

/// <summary>
/// The sounds the game asked for during the last frame, in the order it asked. The game raises cues as
/// data and never plays anything itself; a host that can play sound reads them after each frame, and
/// the world empties the queue when the next frame begins. It holds <see cref="Capacity"/> cues a frame
/// and drops (and counts) any beyond that; raising a cue allocates nothing.
/// </summary>
public sealed class SoundCueQueue
{
    public const int Capacity = 64;

    private readonly SoundCue[] _cues = new SoundCue[Capacity];

    public int Count { get; private set; }

    /// <summary>Cues turned away because a frame raised more than <see cref="Capacity"/>.</summary>
    public long Dropped { get; private set; }

    public SoundCue this[int index] => (uint)index < (uint)Count ? _cues[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Raise(int sound, float pitch = 1f, float volume = 1f)
    {
        if (Count == Capacity)
        {
            Dropped++;
            return;
        }

        _cues[Count++] = new SoundCue(sound, pitch, volume);
    }

    public void Clear() => Count = 0;
}
