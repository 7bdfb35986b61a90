namespace Spanline.Game.UI;

/// <summary>The screens' numbers.</summary>
internal static class UIText
{
    /// <summary>The number shown for a zero-based level index: one more, counted past the 32-bit limit rather than wrapping.</summary>
    public static long LevelNumber(int levelIndex) => (long)levelIndex + 1;
}
