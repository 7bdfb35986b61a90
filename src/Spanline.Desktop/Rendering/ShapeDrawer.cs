using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Rendering;

/// <summary>Draws every active, enabled <see cref="ShapeRenderer"/> with the lit shader.</summary>
public sealed class ShapeDrawer : IDrawer
{
    private readonly List<ShapeRenderer> _shapes = new();
    private readonly List<ShapePart> _parts = new();

    public DrawLayer Layer => DrawLayer.Scene;

    public void Draw(DrawContext context)
    {
        _shapes.Clear();
        context.World.FindAllActive(_shapes);
        foreach (var shape in _shapes)
        {
            if (!shape.IsActiveAndEnabled || shape.Color.A <= 0f)
            {
                continue;
            }

            var world = shape.Transform.LocalToWorldMatrix;
            ShapeParts.Build(shape.Shape, shape.Size, shape.Offset, _parts);
            foreach (var part in _parts)
            {
                var mesh = part.Mesh;
                context.Shader.DrawMesh(context.Meshes[mesh], context.Meshes.Fit(mesh) * part.Local * world, shape.Color);
            }
        }
    }
}
