namespace Spanline.Desktop.Rendering;

/// <summary>
/// A scene drawer whose visuals cast shadows. Registered drawers that implement it are asked
/// to draw their casters into the shadow map with <see cref="LitShader.DrawDepth"/> before the picture.
/// </summary>
public interface IShadowCaster
{
    void DrawDepth(DrawContext context);
}
