namespace Spanline.Game.Audio;

/// <summary>The game's sound cues: what happened, not how it sounds. The desktop chooses the sound for each.</summary>
public enum GameSound
{
    /// <summary>A rope piece picked up; its pitch rises through a quick run of pickups.</summary>
    Pickup,

    /// <summary>The rope's end thrown towards a post.</summary>
    LassoThrow,

    /// <summary>A rope's end tied to a post.</summary>
    RopeTied,

    /// <summary>The character leaves a platform on a rope.</summary>
    Jump,

    /// <summary>The character touches down at the end of a flight.</summary>
    Landing,

    /// <summary>One rope piece paid out during a crossing.</summary>
    RopePayOut,

    /// <summary>The rope runs out before the next platform: the drop and the thud.</summary>
    FallShort,

    /// <summary>The character swings back to the platform it left.</summary>
    SwingBack,

    /// <summary>One reward band passed on the finish run; its pitch rises band by band.</summary>
    RewardBand,

    /// <summary>The treasure chest opens.</summary>
    ChestOpen,

    /// <summary>The coins of the reward counted onto the total.</summary>
    Coins,

    /// <summary>The confetti bursts.</summary>
    Confetti,

    /// <summary>The level is done: a short jingle.</summary>
    LevelComplete,

    /// <summary>A button pressed.</summary>
    Button,
}
