using Spanline.Engine.Rope;

namespace Spanline.Game.Rope;

/// <summary>
/// The rope controller's parts kept for reuse, one set per rope slot: a rope made ahead or taken down
/// waits here, parked, until its slot's next rope takes it, and each rope keeps its pin group.
/// </summary>
public sealed class RopeSpares
{
    private RopeUnit[] _units;
    private readonly Dictionary<RopeActor, PinConstraintGroup> _pins = new(ReferenceEqualityComparer.Instance);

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

    /// <summary>The rope's pin group, made on first use.</summary>
    public PinConstraintGroup PinGroupOf(RopeActor rope)
    {
        if (!_pins.TryGetValue(rope, out var group))
        {
            group = new PinConstraintGroup();
            _pins.Add(rope, group);
        }

        return group;
    }

    private void EnsureSlots(int slots)
    {
        if (_units.Length < slots)
        {
            Array.Resize(ref _units, Math.Max(slots, _units.Length * 2));
        }
    }
}
