/*
 * While visible, each Draw call refills two reused lists from the world and turns them into raylib
 * 3D lines. Draw alone changes the render state, switching depth testing off around all the lines
 * and back on afterwards, so DrawPath and DrawJunction must run between those two steps. Both work
 * in engine axes and send their ends through Line, which converts them to raylib's.
 */
using System.Numerics;
using Raylib_cs;
using Spanline.Engine.Paths;

namespace Spanline.Desktop.Rendering.Debug;

/// <summary>
/// A debug view of the paths, drawn through everything: each active path as a line (a colour per
/// path), its control points as small crosses, its triggers as yellow posts and the junctions'
/// linked points as magenta diamonds. Off until <see cref="IsVisible"/> is set (F3 in the program).
/// </summary>
public sealed class PathOverlayDrawer : IDrawer
{
    private const int StepsPerSegment = 12;
    private const float CrossSize = 0.15f;
    private const float DiamondSize = 0.4f;
    private const float TriggerHeight = 0.7f;

    private static readonly Color[] PathColors = [new(0, 230, 255, 255), new(120, 255, 90, 255), new(255, 150, 40, 255), new(255, 255, 255, 255)];
    private static readonly Color PointColor = new(255, 255, 255, 255);
    private static readonly Color TriggerColor = new(255, 230, 0, 255);
    private static readonly Color JunctionColor = new(255, 40, 220, 255);

    private readonly List<SplinePath> _paths = new();
    private readonly List<JunctionNode> _junctions = new();

    public DrawLayer Layer => DrawLayer.Scene;

    public bool IsVisible { get; set; }

    public void Draw(DrawContext context)
    {
        if (!IsVisible)
        {
            return;
        }

        // The lists outlive the frame to save allocations, so last frame's entries must go first.
        _paths.Clear();
        _junctions.Clear();
        context.World.FindAllActive(_paths);
        context.World.FindAllActive(_junctions);

        // raylib queues geometry, so whatever earlier drawers queued is flushed here while depth
        // testing still applies to it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        for (var i = 0; i < _paths.Count; i++)
        {
            if (_paths[i].IsActiveAndEnabled)
            {
                // The colour follows the list index, so a skipped path still uses up its colour,
                // and index 4 starts again at the first.
                DrawPath(_paths[i], PathColors[i % PathColors.Length]);
            }
        }

        foreach (var junction in _junctions)
        {
            if (junction.IsActiveAndEnabled)
            {
                DrawJunction(junction);
            }
        }

        // The overlay's own lines must be flushed before depth testing returns, or solids would
        // hide them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    private static void DrawPath(SplinePath path, Color color)
    {
        var count = path.PointCount;
        if (count == 0)
        {
            return;
        }

        // Four points give 3 * 12 = 36 steps; a single point still gets 12.
        var steps = Math.Max(count - 1, 1) * StepsPerSegment;
        var previous = path.Evaluate(0.0);
        for (var s = 1; s <= steps; s++)
        {
            // The cast avoids integer division, which would give 0 for every step but the last.
            var next = path.Evaluate(s / (double)steps);
            Line(previous, next, color);
            previous = next;
        }

        for (var i = 0; i < count; i++)
        {
            var at = path.GetPoint(i).Position;
            Line(at - Vector3.UnitX * CrossSize, at + Vector3.UnitX * CrossSize, PointColor);
            Line(at - Vector3.UnitY * CrossSize, at + Vector3.UnitY * CrossSize, PointColor);
            Line(at - Vector3.UnitZ * CrossSize, at + Vector3.UnitZ * CrossSize, PointColor);
        }

        var triggers = path.Triggers;
        for (var i = 0; i < triggers.Count; i++)
        {
            // Percent goes to Evaluate unscaled, like the curve's 0 to 1 fractions, so the post
            // stands on the drawn line.
            var at = path.Evaluate(triggers[i].Percent);
            var top = at + Vector3.UnitY * TriggerHeight;
            Line(at, top, TriggerColor);
            Line(top - Vector3.UnitX * CrossSize, top + Vector3.UnitX * CrossSize, TriggerColor);
        }
    }

    private static void DrawJunction(JunctionNode junction)
    {
        var links = junction.Links;
        for (var i = 0; i < links.Count; i++)
        {
            var path = links[i].Path;
            // A link can outlast its path or the point it names; only that link is skipped.
            if (path.IsDestroyed || links[i].PointIndex >= path.PointCount)
            {
                continue;
            }

            var at = path.GetPoint(links[i].PointIndex).Position;
            var x = Vector3.UnitX * DiamondSize;
            var z = Vector3.UnitZ * DiamondSize;
            // Four edges lie flat around the point, 0.8 from corner to corner; the fifth line
            // rises from its centre.
            Line(at + x, at + z, JunctionColor);
            Line(at + z, at - x, JunctionColor);
            Line(at - x, at - z, JunctionColor);
            Line(at - z, at + x, JunctionColor);
            Line(at, at + Vector3.UnitY * DiamondSize, JunctionColor);
        }
    }

    private static void Line(Vector3 from, Vector3 to, Color color) =>
        Raylib.DrawLine3D(EngineSpace.ToRaylib(from), EngineSpace.ToRaylib(to), color);
}
