using Spanline.Engine.Storage;

namespace Spanline.Game.Tests.Flow;

/// <summary>An in-memory store that remembers every write, to tell a value written back from one left alone.</summary>
public sealed class RecordingPrefsStore : PrefsStore
{
    public List<string> Writes { get; } = new();

    public override void SetInt(string key, int value)
    {
        Writes.Add($"{key}={value}");
        base.SetInt(key, value);
    }
}
