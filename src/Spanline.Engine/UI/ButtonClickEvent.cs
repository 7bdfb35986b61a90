namespace Spanline.Engine.UI;

/// <summary>The listeners a button calls on every click, in the order they were added.</summary>
public sealed class ButtonClickEvent
{
    private Action? _listeners;

    public int ListenerCount => _listeners?.GetInvocationList().Length ?? 0;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners += listener;
    }

    public void RemoveAllListeners() => _listeners = null;

    /// <summary>
    /// Calls the listeners present when the click began; a listener that removes or adds listeners
    /// (a screen switch in the click) changes only later clicks.
    /// </summary>
    internal void Invoke() => _listeners?.Invoke();
}
