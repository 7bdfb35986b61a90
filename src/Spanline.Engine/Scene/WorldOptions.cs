namespace Spanline.Engine.Scene;

public sealed class WorldOptions
{
    /// <summary>The content folder; defaults to <c>content/</c> beside the program.</summary>
    public string? ResourcesRoot { get; init; }

    /// <summary>The seed of a world that must draw the same numbers at every run: tests, autoplay.</summary>
    public const int FixedRandomSeed = 1;

    public int RandomSeed { get; init; } = FixedRandomSeed;

    /// <summary>The user's data folder, or null for a world that stores nothing.</summary>
    public string? DataDirectory { get; init; }
}
