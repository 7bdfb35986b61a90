namespace Spanline.Engine.Scene;

/// <summary>
/// Per-world storage for data that game code thinks of as "static, one per type". Keeping it in the
/// world lets two worlds (two tests) run side by side without seeing each other.
/// </summary>
public sealed class WorldStatics
{
    private readonly Dictionary<Type, object> _slots = new(32);

    public T Get<T>() where T : class, new()
    {
        if (!_slots.TryGetValue(typeof(T), out var slot))
        {
            slot = new T();
            _slots.Add(typeof(T), slot);
        }

        return (T)slot;
    }
}
