namespace Spanline.Desktop.Rendering.Ui;

/// <summary>The texture a UI graphic is drawn from: raylib's shapes texture for panels, the font's atlas for letters.</summary>
public enum UiTexture
{
    Shapes,
    Letters,
}
