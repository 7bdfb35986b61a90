using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Rendering;

/// <summary>Draws every active, enabled <see cref="ShapeRenderer"/> with the lit shader; those that cast shadows also into the shadow map.</summary>
public sealed class ShapeDrawer : IDrawer, IShadowCaster
{
    private readonly List<ShapeRenderer> _shapes = new();
    private readonly List<ShapePart> _parts = new();

    public DrawLayer Layer => DrawLayer.Scene;

    public void DrawDepth(DrawContext context) => DrawShapes(context, depthOnly: true);

    public void Draw(DrawContext context) => DrawShapes(context, depthOnly: false);

    private void DrawShapes(DrawContext context, bool depthOnly)
    {
        _shapes.Clear();
        context.World.FindAllActive(_shapes);
        foreach (var shape in _shapes)
        {
            if (!shape.IsActiveAndEnabled || shape.Color.A <= 0f || (depthOnly && !shape.CastsShadow))
            {
                continue;
            }

            var world = shape.Transform.LocalToWorldMatrix;
            ShapeParts.Build(shape.Shape, shape.Size, shape.Offset, _parts);
            foreach (var part in _parts)
            {
                var mesh = context.Meshes[part.Mesh];
                var model = context.Meshes.Fit(part.Mesh) * part.Local * world;
                if (depthOnly)
                {
                    context.Shader.DrawDepth(mesh, model);
                }
                else
                {
                    context.Shader.DrawMesh(mesh, model, shape.Color);
                }
            }
        }
    }
}
