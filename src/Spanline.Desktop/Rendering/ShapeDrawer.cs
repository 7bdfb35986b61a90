using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Rendering;

/// <summary>
/// Draws every active, enabled <see cref="ShapeRenderer"/> with the lit shader; those that cast shadows
/// also into the shadow map: the ones that stay put into the still map when it is drawn again, the others
/// every frame. A piece outside the sun's shadow box is left out of the shadow map and drawn
/// without the shadow lookup; a piece outside the camera's view is not drawn. Shapes small enough, in the
/// shadow map or on the screen, are drawn there with the coarse meshes (<see cref="CoarseMeshes"/>). Solid pieces are drawn
/// nearest first, so the depth test spares the shading of what they hide; see-through ones after them,
/// furthest first, so they blend over what lies behind.
/// </summary>
public sealed class ShapeDrawer : IDrawer, IShadowCaster, IStillShadowCaster
{
    private const float Opaque = 0.999f;

    // Cached: a method group handed to Sort would be a new delegate every frame.
    private static readonly Comparison<ShapePiece> DrawOrder = CompareDrawOrder;

    private readonly List<ShapeRenderer> _shapes = new();
    private readonly List<ShapePart> _parts = new();
    private readonly List<ShapePiece> _pieces = new();
    private readonly List<ShapePiece> _drawn = new();
    private readonly StillShapes _still = new();
    private long _gatheredFrame = -1;

    public DrawLayer Layer => DrawLayer.Scene;

    public bool StillMapOutdated(DrawContext context)
    {
        Gather(context);
        return _still.MapOutdated;
    }

    public void DrawStillDepth(DrawContext context)
    {
        Gather(context);
        _still.Admit();
        var pieces = CollectionsMarshal.AsSpan(_pieces);
        var lightBox = context.LightBox;
        foreach (ref var piece in pieces)
        {
            piece = piece with { InStillMap = _still.InMap(piece.Owner) };
            if (piece.InStillMap && lightBox.Touches(piece.Bounds))
            {
                context.Shader.DrawRaylibDepth(CasterMesh(context, piece), piece.Model);
            }
        }
    }

    public void DrawDepth(DrawContext context)
    {
        Gather(context);
        var lightBox = context.LightBox;
        foreach (var piece in _pieces)
        {
            if (piece.CastsShadow && !piece.InStillMap && lightBox.Touches(piece.Bounds))
            {
                context.Shader.DrawRaylibDepth(CasterMesh(context, piece), piece.Model);
                context.ShadowFootprint.Include(piece.Bounds);
            }
        }
    }

    public void Draw(DrawContext context)
    {
        Gather(context);
        var view = context.View;
        var lightBox = context.LightBox;
        var eye = context.Projection.Eye;
        MarkDrawnCoarse(eye, context.Projection.Projection.M22 * 0.5f * context.Viewport.Height);
        _drawn.Clear();
        foreach (var piece in _pieces)
        {
            if (view.Touches(piece.Bounds))
            {
                var distance = Vector3.DistanceSquared(eye, piece.Bounds.Centre);
                var shadowed = piece.ReceivesShadow && context.ShadowsDrawn && lightBox.Touches(piece.Bounds);
                _drawn.Add(piece with { Distance = distance, ReceivesShadow = shadowed });
            }
        }

        ListRoom.KeepAhead(_drawn);
        CollectionsMarshal.AsSpan(_drawn).Sort(DrawOrder);
        // Solids need no blending: under software GL it costs every fragment a read of what lies behind.
        Rlgl.DisableColorBlend();
        context.Shader.BeginRun();
        var blending = false;
        foreach (var piece in _drawn)
        {
            // The see-through pieces come last, in one run: blending goes on once, at the first.
            if (!blending && piece.Color.A < Opaque)
            {
                Rlgl.EnableColorBlend();
                blending = true;
            }

            var mesh = piece.DrawsCoarse ? context.Meshes.Coarse(piece.Mesh) : context.Meshes[piece.Mesh];
            context.Shader.DrawInRun(mesh, piece.Model, piece.Color, piece.ReceivesShadow);
        }

        context.Shader.EndRun();
        Rlgl.EnableColorBlend();
    }

    // A shape's pieces lie next to each other, as gathered.
    private void MarkDrawnCoarse(Vector3 eye, float pixelsPerUnit)
    {
        var pieces = CollectionsMarshal.AsSpan(_pieces);
        for (var first = 0; first < pieces.Length;)
        {
            var end = first + 1;
            while (end < pieces.Length && ReferenceEquals(pieces[end].Owner, pieces[first].Owner))
            {
                end++;
            }

            CoarseMeshes.MarkDrawn(pieces[first..end], eye, pixelsPerUnit);
            first = end;
        }
    }

    private static Mesh CasterMesh(DrawContext context, in ShapePiece piece) =>
        piece.CastsCoarse ? context.Meshes.Coarse(piece.Mesh) : context.Meshes[piece.Mesh];

    // Solid before see-through; solid nearest first, see-through furthest first.
    private static int CompareDrawOrder(ShapePiece a, ShapePiece b)
    {
        var aSolid = a.Color.A >= Opaque;
        var bSolid = b.Color.A >= Opaque;
        if (aSolid != bSolid)
        {
            return aSolid ? -1 : 1;
        }

        return aSolid ? a.Distance.CompareTo(b.Distance) : b.Distance.CompareTo(a.Distance);
    }

    // Once a frame: the shadow pass and the picture share the pieces and their matrices.
    private void Gather(DrawContext context)
    {
        if (_gatheredFrame == context.Frame)
        {
            return;
        }

        _gatheredFrame = context.Frame;
        _pieces.Clear();
        _shapes.Clear();
        context.World.FindAllActive(_shapes);
        ListRoom.KeepAhead(_shapes);
        _still.BeginFrame(context.Frame);
        foreach (var shape in _shapes)
        {
            if (!shape.IsActiveAndEnabled || shape.Color.A <= 0f)
            {
                continue;
            }

            var world = shape.Transform.LocalToWorldMatrix;
            var inStillMap = _still.Observe(shape, world);
            ShapeParts.Build(shape.Shape, shape.Size, shape.Offset, _parts);
            var first = _pieces.Count;
            foreach (var part in _parts)
            {
                var model = EngineSpace.ToRaylibModel(context.Meshes.Fit(part.Mesh) * part.Local * world);
                _pieces.Add(new ShapePiece(shape, part.Mesh, model, BoxBounds.OfUnitBox(model), shape.Color, shape.CastsShadow, shape.ReceivesShadow, inStillMap, false, false, 0f));
            }

            CoarseMeshes.MarkCasters(CollectionsMarshal.AsSpan(_pieces)[first..], context.ShadowTexel);
        }

        _still.EndFrame();
        ListRoom.KeepAhead(_pieces);
    }
}
