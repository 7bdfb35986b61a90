namespace Spanline.Engine.Scene;

public sealed class WorldOptions
{
    /// <summary>The content folder; defaults to <c>content/</c> beside the program.</summary>
    public string? ResourcesRoot { get; init; }

    public int RandomSeed { get; init; } = 1;

    /// <summary>The user's data folder, or null for a world that stores nothing.</summary>
    public string? DataDirectory { get; init; }
}
