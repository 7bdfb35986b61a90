namespace Spanline.Engine.Rope;

/// <summary>The pin constraint groups of one rope.</summary>
public sealed class PinConstraintSet
{
    private readonly List<PinConstraintGroup> _groups = new();
    private readonly RopeActor _owner;

    internal PinConstraintSet(RopeActor owner) => _owner = owner;

    public int GroupCount => _groups.Count;

    public PinConstraintGroup GetGroup(int index) => _groups[index];

    public void RemoveAllGroups()
    {
        foreach (var group in _groups)
        {
            group.Owner = null;
        }

        _groups.Clear();
        _owner.Touch();
    }

    /// <summary>Adds a group; each of its pins must name an active particle of this rope.</summary>
    public void AddGroup(PinConstraintGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (group.Owner is not null)
        {
            throw new InvalidOperationException("The pin group already belongs to a rope.");
        }

        foreach (var pin in group.AllPins)
        {
            _owner.CheckPinnable(pin.SolverIndex);
        }

        group.Owner = _owner;
        _groups.Add(group);
        _owner.Touch();
    }

    /// <summary>Whether an active, unbroken pin holds the particle in <paramref name="slot"/>.</summary>
    internal bool Holds(int slot, int solverBase)
    {
        for (var g = 0; g < _groups.Count; g++)
        {
            foreach (var pin in _groups[g].ActivePins)
            {
                if (!pin.IsBroken && pin.SolverIndex - solverBase == slot)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
