namespace Spanline.Desktop.Rendering;

/// <summary>
/// A scene drawer whose visuals cast shadows. Registered drawers that implement it are asked every
/// frame to draw their moving casters into the shadow map with <see cref="LitShader.DrawRaylibDepth"/> before
/// the picture, and to add each one's box to <see cref="DrawContext.ShadowFootprint"/>: those texels
/// are put back from the still map next frame.
/// </summary>
public interface IShadowCaster
{
    void DrawDepth(DrawContext context);
}
