namespace Spanline.Engine.Storage;

/// <summary>An open batch of store changes (see <see cref="PrefsStore.BeginBatch"/>); disposing it ends the batch, once.</summary>
public sealed class PrefsBatch : IDisposable
{
    private PrefsStore? _store;

    internal PrefsBatch(PrefsStore store) => _store = store;

    public void Dispose()
    {
        _store?.EndBatch();
        _store = null;
    }
}
