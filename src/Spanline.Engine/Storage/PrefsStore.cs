namespace Spanline.Engine.Storage;

/// <summary>
/// The persistent integer key-value store. A missing key reads 0. This in-memory form keeps
/// values for the life of the world only; the file-backed form persists every write at once.
/// </summary>
public class PrefsStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public int GetInt(string key) => _values.TryGetValue(key, out var value) ? value : 0;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public virtual void SetInt(string key, int value) => _values[key] = value;

    public virtual void DeleteKey(string key) => _values.Remove(key);

    public virtual void DeleteAll() => _values.Clear();

    protected IReadOnlyDictionary<string, int> Values => _values;

    protected void Replace(IReadOnlyDictionary<string, int> values)
    {
        _values.Clear();
        foreach (var pair in values)
        {
            _values[pair.Key] = pair.Value;
        }
    }
}
