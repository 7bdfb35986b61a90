namespace Spanline.Desktop.Rendering;

public enum DrawLayer
{
    /// <summary>Inside the 3D pass: the camera's matrices are loaded, depth testing is on, the lit shader is set up.</summary>
    Scene,

    /// <summary>After the 3D pass, in 2D: draw in the picture's pixels with <see cref="DrawContext.ToWindow"/>.</summary>
    Overlay,
}
