namespace Spanline.Engine.Audio;

/// <summary>One sound to play: which one (the game's number for it), at what pitch (1 as made) and volume (0 to 1).</summary>
public readonly record struct SoundCue(int Sound, float Pitch, float Volume);
