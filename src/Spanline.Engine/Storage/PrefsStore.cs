namespace Spanline.Engine.Storage;

/// <summary>
/// The persistent integer key-value store. A missing key reads 0. This in-memory form keeps
/// values for the life of the world only; the file-backed form persists every change at once,
/// or the changes of a batch together.
/// </summary>
public class PrefsStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private int _openBatches;
    private bool _changedInBatch;

    public int GetInt(string key) => _values.TryGetValue(key, out var value) ? value : 0;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public virtual void SetInt(string key, int value)
    {
        _values[key] = value;
        Changed();
    }

    public virtual void DeleteAll()
    {
        _values.Clear();
        Changed();
    }

    /// <summary>
    /// Holds back the changes made until the batch is disposed and then keeps them as one, so that an
    /// interruption leaves all of them or none. Batches nest: the outermost one commits.
    /// </summary>
    public PrefsBatch BeginBatch()
    {
        _openBatches++;
        return new PrefsBatch(this);
    }

    protected IReadOnlyDictionary<string, int> Values => _values;

    /// <summary>Makes the changes so far permanent: after each change outside a batch, and once when a batch with changes ends.</summary>
    protected virtual void Commit()
    {
    }

    protected void Replace(IReadOnlyDictionary<string, int> values)
    {
        _values.Clear();
        foreach (var pair in values)
        {
            _values[pair.Key] = pair.Value;
        }
    }

    internal void EndBatch()
    {
        _openBatches--;
        if (_openBatches == 0 && _changedInBatch)
        {
            _changedInBatch = false;
            Commit();
        }
    }

    private void Changed()
    {
        if (_openBatches > 0)
        {
            _changedInBatch = true;
        }
        else
        {
            Commit();
        }
    }
}
