using System.Numerics;
using System.Runtime.InteropServices;
using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Rendering;

/// <summary>
/// Tells the shapes that stay put from those that move, for the still shadow map. A shape settles once
/// it has kept its place, size and form for <see cref="FramesToSettle"/> frames; settled casters are
/// taken into the map when it is next drawn. The map is outdated as soon as a shape in it moves,
/// changes or goes, or a caster settles that is not in it yet. Call <see cref="BeginFrame"/>, then
/// <see cref="Observe"/> for every shape drawn this frame, then <see cref="EndFrame"/>.
/// </summary>
public sealed class StillShapes
{
    public const int FramesToSettle = 10;

    private readonly Dictionary<ShapeRenderer, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    /// <summary>True when the still map no longer shows the still casters as they are.</summary>
    public bool MapOutdated { get; private set; }

    public void BeginFrame(long frame)
    {
        _frame = frame;
        MapOutdated = false;
    }

    /// <summary>Records where a shape is this frame; true when it is in the still map.</summary>
    /// <param name="shape">The shape.</param>
    /// <param name="world">Its local-to-world matrix this frame.</param>
    public bool Observe(ShapeRenderer shape, Matrix4x4 world)
    {
        var form = new Form(world, shape.Size, shape.Offset, shape.Shape, shape.CastsShadow);
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, shape, out var known);
        entry.SeenFrame = _frame;
        if (!known || !entry.Form.Same(form))
        {
            MapOutdated |= entry.InMap;
            entry = entry with { Form = form, StillFrames = 0, InMap = false };
            return false;
        }

        if (entry.StillFrames < FramesToSettle && ++entry.StillFrames == FramesToSettle && form.CastsShadow)
        {
            MapOutdated = true;
        }

        return entry.InMap;
    }

    /// <summary>Forgets the shapes not seen this frame (gone, hidden or switched off): the map is outdated if it held one.</summary>
    public void EndFrame()
    {
        foreach (var (shape, entry) in _entries)
        {
            if (entry.SeenFrame != _frame)
            {
                MapOutdated |= entry.InMap;
                _entries.Remove(shape);
            }
        }

        ListRoom.KeepAhead(_entries);
    }

    /// <summary>Takes every settled caster into the map, for a map about to be drawn again.</summary>
    public void Admit()
    {
        foreach (var shape in _entries.Keys)
        {
            ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, shape);
            entry.InMap = entry.StillFrames >= FramesToSettle && entry.Form.CastsShadow;
        }

        MapOutdated = false;
    }

    /// <summary>True when <paramref name="shape"/> is in the still map.</summary>
    public bool InMap(ShapeRenderer shape) => _entries.TryGetValue(shape, out var entry) && entry.InMap;

    private readonly record struct Form(Matrix4x4 World, Vector3 Size, Vector3 Offset, ShapeKind Kind, bool CastsShadow)
    {
        // The same test as the record's own equality, field by field: that one goes through the fields'
        // default comparers, which the precompiled release runs with an allocation per shape until the
        // runtime compiles it again.
        public bool Same(Form other) =>
            World.Equals(other.World) && Size.Equals(other.Size) && Offset.Equals(other.Offset) && Kind == other.Kind && CastsShadow == other.CastsShadow;
    }

    private record struct Entry(Form Form, int StillFrames, bool InMap, long SeenFrame);
}
