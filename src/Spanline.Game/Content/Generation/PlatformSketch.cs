using System.Numerics;
using Spanline.Engine.Mathematics;
using Spanline.Engine.Visuals;
using Spanline.Game.Content.Levels;

namespace Spanline.Game.Content.Generation;

/// <summary>
/// One generated platform: a spine of runs along +z joined by sideways jogs at corner junctions, with
/// spurs off the corners and off the start that hold rope pieces, laid from the landing point to the
/// far point where the crossing leaves. Every stop is at a path's end, so every corner and spur is a
/// choice of swipes.
/// </summary>
internal sealed class PlatformSketch
{
    private const float PieceSpacing = 0.8f;

    private readonly RandomSource _random;
    private readonly int _index;
    private readonly List<PathDefinition> _paths = new();
    private readonly List<JunctionDefinition> _junctions = new();
    private readonly List<RopePieceDefinition> _pieces = new();
    private readonly List<string> _spinePaths = new();
    private Vector3 _at;

    /// <param name="random">The level's random source; the sketch draws from it in a fixed order.</param>
    /// <param name="index">The platform's place in the level.</param>
    /// <param name="entry">The landing point (the start, on the first platform).</param>
    public PlatformSketch(RandomSource random, int index, Vector3 entry)
    {
        _random = random;
        _index = index;
        Entry = entry;
        _at = entry;
    }

    public Vector3 Entry { get; }

    /// <summary>The far point, where the transfer path leaves; set by <see cref="Lay"/>.</summary>
    public Vector3 Far => _at;

    public string FirstPath => _spinePaths[0];

    public string LastPath => _spinePaths[^1];

    /// <summary>Pieces that lie on the spine, which the straight run forward picks up.</summary>
    public int SpinePieces { get; private set; }

    public int Pieces => _pieces.Count;

    public string FarJunction => $"j{_index}-far";

    public string NearJunction => $"j{_index}-near";

    public string TransferPath => $"p{_index}-across";

    /// <summary>Lays the spine and its spurs.</summary>
    /// <param name="corners">Jogs sideways, each between two runs along +z.</param>
    /// <param name="spurChance">The chance of a spur at each corner (and at the first platform's start).</param>
    /// <param name="curveChance">The chance that a run without a spur bends.</param>
    /// <param name="sideLimit">How far from x = 0 the spine may stray.</param>
    public void Lay(int corners, float spurChance, float curveChance, float sideLimit)
    {
        if (_index == 0 && _random.Value() < spurChance)
        {
            StartSpur(sideLimit);
        }

        var (previous, _) = Run(0, spurBelow: false, curveChance);
        for (var corner = 0; corner < corners; corner++)
        {
            var side = Side(sideLimit);
            var width = Half(_random.Range(6, 11));
            var spur = _random.Value() < spurChance;
            var spurLength = Half(_random.Range(4, 8));
            var jog = $"p{_index}-{2 * corner + 1}";
            var cornerPoint = _at;
            spur = spur && Math.Abs(cornerPoint.X - side * spurLength) <= sideLimit + 2f;
            var end = cornerPoint + new Vector3(side * width, 0f, 0f);
            if (spur)
            {
                var spurEnd = cornerPoint - new Vector3(side * spurLength, 0f, 0f);
                AddPath(jog, spurEnd, cornerPoint, end);
                AddJunction($"j{_index}-c{corner}", cornerPoint, (previous, LastPoint(previous)), (jog, 1));
                AddPieces(jog, 0f, spurLength / (spurLength + width), _random.Range(1, 4));
            }
            else
            {
                AddPath(jog, cornerPoint, end);
                AddJunction($"j{_index}-c{corner}", cornerPoint, (previous, LastPoint(previous)), (jog, 0));
                AddPieces(jog, 0.2f, 0.8f, _random.Range(0, 2));
            }

            _at = end;

            var turn = _at;
            var (run, runCorner) = Run(2 * corner + 2, spurBelow: _random.Value() < spurChance * 0.6f, curveChance);
            AddJunction($"j{_index}-t{corner}", turn, (jog, LastPoint(jog)), (run, runCorner));
            previous = run;
        }

        AddJunction(FarJunction, _at, (previous, LastPoint(previous)), (TransferPath, 0));
    }

    /// <summary>The platform's paths, junctions and pieces, with the transfer path and triggers given by the level.</summary>
    public PlatformDefinition Finish(PathDefinition transfer, IReadOnlyList<TriggerDefinition> triggers, int demand, JunctionDefinition? near, ColorRGBA color, float depth)
    {
        var paths = new List<PathDefinition>(_paths) { transfer };
        var junctions = new List<JunctionDefinition>();
        if (near is not null)
        {
            junctions.Add(near);
        }

        junctions.AddRange(_junctions);
        return new PlatformDefinition(
            paths,
            junctions,
            triggers,
            _pieces,
            FarJunction,
            near?.Id,
            new ConnectorDefinition(Far + new Vector3(0.8f, 0.2f, 0.4f)),
            near is null ? null : new ConnectorDefinition(Entry + new Vector3(0.8f, 0.2f, -0.4f)),
            TransferPath,
            demand,
            Box(depth, color));
    }

    private BoxHint Box(float depth, ColorRGBA color)
    {
        var (min, max) = Bounds();
        var centre = new Vector3((min.X + max.X) / 2f, Entry.Y - depth / 2f, (min.Z + max.Z) / 2f);
        return new BoxHint(centre, new Vector3(max.X - min.X, depth, max.Z - min.Z), color);
    }

    // A metre round every lane, so the lanes lie on the platform and the gap stays open.
    private (Vector3 Min, Vector3 Max) Bounds()
    {
        var points = _paths.SelectMany(path => path.Points).ToList();
        var min = new Vector3(points.Min(p => p.X) - 1f, 0f, points.Min(p => p.Z) - 1f);
        var max = new Vector3(points.Max(p => p.X) + 1f, 0f, points.Max(p => p.Z) + 1f);
        return (min, max);
    }

    private void StartSpur(float sideLimit)
    {
        var side = Side(sideLimit);
        var length = Half(_random.Range(6, 11));
        var spur = $"p{_index}-start";
        AddPath(spur, Entry, Entry + new Vector3(side * length, 0f, 0f));
        AddPieces(spur, 0.3f, 1f, _random.Range(1, 4));
        AddJunction($"j{_index}-start", Entry, ($"p{_index}-0", 0), (spur, 0));
    }

    /// <summary>A run along +z from where the spine is, and the index of its point there; with a spur it reaches below that corner too.</summary>
    private (string Id, int Corner) Run(int number, bool spurBelow, float curveChance)
    {
        var id = $"p{_index}-{number}";
        var length = Half(_random.Range(8, 15));
        var start = _at;
        var end = start + new Vector3(0f, 0f, length);
        var isFirst = _spinePaths.Count == 0;
        if (spurBelow && !isFirst)
        {
            var spurLength = Half(_random.Range(4, 7));
            AddPath(id, start - new Vector3(0f, 0f, spurLength), start, end);
            AddPieces(id, 0f, spurLength / (spurLength + length), _random.Range(1, 3));
            AddSpinePieces(id, (spurLength + 1f) / (spurLength + length), 0.75f);
            _spinePaths.Add(id);
            _at = end;
            return (id, 1);
        }
        else if (_random.Value() < curveChance)
        {
            var bend = Half(_random.Range(2, 5)) * (_random.Value() < 0.5f ? -1f : 1f);
            AddPath(id, start, start + new Vector3(bend, 0f, length / 2f), end);
            AddSpinePieces(id, 0.2f, 0.75f);
        }
        else
        {
            AddPath(id, start, end);
            AddSpinePieces(id, 0.2f, 0.75f);
        }

        _spinePaths.Add(id);
        _at = end;
        return (id, 0);
    }

    private void AddSpinePieces(string path, float from, float to)
    {
        var count = _random.Range(0, 3);
        AddPieces(path, from, to, count);
        SpinePieces += count;
    }

    private void AddPieces(string path, float from, float to, int count)
    {
        var length = PathLength(path);
        var span = (to - from) * length;
        count = Math.Min(count, Math.Max(1, (int)(span / PieceSpacing)));
        for (var i = 0; i < count; i++)
        {
            var progress = from + (to - from) * (i + 1) / (count + 1);
            _pieces.Add(new RopePieceDefinition(null, new PathLocation(path, MathF.Round(progress, 3))));
        }
    }

    private float PathLength(string id) => _paths.First(path => path.Id == id).Length;

    private int LastPoint(string path) => _paths.First(p => p.Id == path).Points.Count - 1;

    // Towards the middle when far out, else either way.
    private float Side(float sideLimit) => _at.X > sideLimit / 2f ? -1f : _at.X < -sideLimit / 2f ? 1f : (_random.Value() < 0.5f ? -1f : 1f);

    private static float Half(int halves) => halves / 2f;

    private void AddPath(string id, params Vector3[] points) => _paths.Add(new PathDefinition(id, points));

    private void AddJunction(string id, Vector3 position, params (string Path, int Point)[] links) =>
        _junctions.Add(new JunctionDefinition(id, position, links.Select(link => new JunctionLinkDefinition(link.Path, link.Point)).ToArray()));
}
