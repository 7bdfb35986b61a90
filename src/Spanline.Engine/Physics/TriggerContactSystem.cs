using System.Numerics;
using Spanline.Engine.Scene;

namespace Spanline.Engine.Physics;

/// <summary>
/// Finds trigger contacts once per physics step. A pair of colliders on different objects, at least
/// one of them a trigger, whose shapes overlap now and did not at the previous step begins a contact:
/// every live component of each object gets <c>OnTriggerEnter</c> with the other collider. The pairs
/// are found by sorting the colliders' bounds along the axis they are most spread along and sweeping:
/// a level laid out along one axis (its pieces in a row) would make a sweep along another test every
/// pair. After the first steps nothing is allocated.
/// </summary>
public sealed class TriggerContactSystem : WorldSystem
{
    private readonly List<Collider> _colliders = new();
    private const int InitialPairCapacity = 64;

    private readonly List<(Collider First, Collider Second)> _begun = new(InitialPairCapacity);
    private HashSet<long> _touching = new(InitialPairCapacity, PairKeyComparer.Instance);
    private HashSet<long> _touchingBefore = new(InitialPairCapacity, PairKeyComparer.Instance);
    private ColliderShape[] _shapes = new ColliderShape[64];
    private int[] _sweepOrder = new int[64];
    private float[] _sortKeys = new float[64];
    private int _sweepAxis;
    private bool _orderStale = true;
    private int _nextId = 1;

    internal void Add(Collider collider)
    {
        if (_colliders.Contains(collider))
        {
            return;
        }

        collider.ContactId = _nextId++;
        _colliders.Add(collider);

        // Colliders are added as a level is built: room for a pair per collider then keeps the first contacts in play from growing the sets.
        _touching.EnsureCapacity(_colliders.Count);
        _touchingBefore.EnsureCapacity(_colliders.Count);
        _orderStale = true;
    }

    internal void Remove(Collider collider)
    {
        if (_colliders.Remove(collider))
        {
            _orderStale = true;
        }
    }

    protected internal override void FixedStep(float dt)
    {
        (_touching, _touchingBefore) = (_touchingBefore, _touching);
        _touching.Clear();
        _begun.Clear();
        PrepareShapes();
        FindBegunContacts();
        Dispatch();
    }

    private static void Notify(SceneObject receiver, Collider other)
    {
        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsActiveAndEnabled)
            {
                component.CallTriggerEnter(other);
            }
        }
    }

    private static bool BothLive(Collider a, Collider b) => a.IsActiveAndEnabled && b.IsActiveAndEnabled;

    private static long PairKey(Collider a, Collider b)
    {
        var (low, high) = a.ContactId < b.ContactId ? (a.ContactId, b.ContactId) : (b.ContactId, a.ContactId);
        return ((long)low << 32) | (uint)high;
    }

    private void PrepareShapes()
    {
        var count = _colliders.Count;
        if (_shapes.Length < count)
        {
            var capacity = Math.Max(count, _shapes.Length * 2);
            _shapes = new ColliderShape[capacity];
            _sweepOrder = new int[capacity];
            _sortKeys = new float[capacity];
            _orderStale = true;
        }

        for (var i = 0; i < count; i++)
        {
            _shapes[i] = _colliders[i].ComputeShape();
        }

        var axis = WidestAxis(count);
        if (axis != _sweepAxis)
        {
            _sweepAxis = axis;
            _orderStale = true;
        }

        if (_orderStale)
        {
            for (var i = 0; i < count; i++)
            {
                _sweepOrder[i] = i;
                _sortKeys[i] = SweepKey(i);
            }

            Array.Sort(_sortKeys, _sweepOrder, 0, count);
            _orderStale = false;
            return;
        }

        // Insertion sort: objects move little between steps, so last step's order is nearly sorted.
        for (var i = 1; i < count; i++)
        {
            var index = _sweepOrder[i];
            var key = SweepKey(index);
            var j = i - 1;
            while (j >= 0 && SweepKey(_sweepOrder[j]) > key)
            {
                _sweepOrder[j + 1] = _sweepOrder[j];
                j--;
            }

            _sweepOrder[j + 1] = index;
        }
    }

    private float SweepKey(int index) => _shapes[index].BoundsMin[_sweepAxis];

    private float SweepEnd(int index) => _shapes[index].BoundsMax[_sweepAxis];

    /// <summary>The axis (0 x, 1 y, 2 z) along which the colliders' centres spread the most.</summary>
    private int WidestAxis(int count)
    {
        if (count < 2)
        {
            return _sweepAxis;
        }

        var sum = Vector3.Zero;
        var squares = Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            var centre = (_shapes[i].BoundsMin + _shapes[i].BoundsMax) * 0.5f;
            sum += centre;
            squares += centre * centre;
        }

        var spread = squares - sum * sum / count;

        // Keep the axis unless another is clearly wider, so that a near tie does not re-sort every step.
        var current = spread[_sweepAxis];
        var widest = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        return spread[widest] > current * 1.5f ? widest : _sweepAxis;
    }

    private void FindBegunContacts()
    {
        var count = _colliders.Count;
        for (var i = 0; i < count; i++)
        {
            var firstIndex = _sweepOrder[i];
            ref readonly var first = ref _shapes[firstIndex];
            for (var j = i + 1; j < count; j++)
            {
                var secondIndex = _sweepOrder[j];
                ref readonly var second = ref _shapes[secondIndex];
                if (SweepKey(secondIndex) > SweepEnd(firstIndex))
                {
                    break;
                }

                var a = _colliders[firstIndex];
                var b = _colliders[secondIndex];
                if ((!a.IsTrigger && !b.IsTrigger) || ReferenceEquals(a.SceneObject, b.SceneObject) ||
                    !Overlap.BoundsOverlap(first, second) || !Overlap.Shapes(first, second))
                {
                    continue;
                }

                var key = PairKey(a, b);
                _touching.Add(key);
                if (!_touchingBefore.Contains(key))
                {
                    _begun.Add((a, b));
                }
            }
        }
    }

    /// <summary>
    /// Runs after the search, since handlers may deactivate or destroy colliders; a collider that a
    /// handler earlier in the step switched off reports no further contacts.
    /// </summary>
    private void Dispatch()
    {
        for (var i = 0; i < _begun.Count; i++)
        {
            var (a, b) = _begun[i];
            if (!BothLive(a, b))
            {
                continue;
            }

            Notify(a.SceneObject, b);
            if (BothLive(a, b))
            {
                Notify(b.SceneObject, a);
            }
        }
    }
}
