namespace Spanline.Game.Rope;

/// <summary>
/// The rope controller's parts kept for reuse, one set per rope slot: a rope made ahead or taken down
/// waits here, parked, until its slot's next rope takes it.
/// </summary>
public sealed class RopeSpares
{
    private RopeUnit[] _units;

    public RopeSpares(int slots)
    {
        _units = new RopeUnit[slots];
    }

    public bool Has(int slot) => slot < _units.Length && _units[slot].Rope is not null;

    /// <summary>The parts waiting in <paramref name="slot"/>, which is left empty; the empty record when there are none.</summary>
    public RopeUnit Take(int slot)
    {
        if (!Has(slot))
        {
            return default;
        }

        var unit = _units[slot];
        _units[slot] = default;
        return unit;
    }

    public void Put(int slot, RopeUnit unit)
    {
        EnsureSlots(slot + 1);
        _units[slot] = unit;
    }

    private void EnsureSlots(int slots)
    {
        if (_units.Length < slots)
        {
            Array.Resize(ref _units, Math.Max(slots, _units.Length * 2));
        }
    }
}
