namespace Spanline.Engine.Scene;

/// <summary>
/// Per-world storage for data that game code thinks of as "static, one per type". Keeping it in the
/// world lets two worlds (two tests) run side by side without seeing each other. Each type has a fixed
/// place, the same in every world, so a lookup is an array read: scene singletons are looked up many
/// times a frame.
/// </summary>
public sealed class WorldStatics
{
    private static int _typesPlaced;

    // Room for the types placed so far and some more, so that a world's first lookups rarely grow it.
    private object?[] _slots = new object?[Volatile.Read(ref _typesPlaced) + 32];

    public T Get<T>() where T : class, new()
    {
        var place = PlaceOf<T>.Index;
        if (place >= _slots.Length)
        {
            Array.Resize(ref _slots, Math.Max(place + 1, _slots.Length * 2));
        }

        return (T)(_slots[place] ??= new T());
    }

    private static class PlaceOf<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _typesPlaced) - 1;
    }
}
