namespace Spanline.Engine.Storage;

/// <summary>What reading one progress file gave: its values, nothing (no file), or what is wrong with it.</summary>
internal readonly record struct PrefsFileContent(bool IsValid, bool IsMissing, IReadOnlyDictionary<string, int> Values, string Problem)
{
    private static readonly IReadOnlyDictionary<string, int> NoValues = new Dictionary<string, int>();

    public static PrefsFileContent Missing => new(false, true, NoValues, string.Empty);

    public static PrefsFileContent Valid(IReadOnlyDictionary<string, int> values) => new(true, false, values, string.Empty);

    public static PrefsFileContent Damaged(string problem) => new(false, false, NoValues, problem);
}
