using System.Numerics;
using Spanline.Engine.Scene;

namespace Spanline.Engine.Visuals;

/// <summary>
/// The real camera the picture is drawn from: its object's transform gives the eye and the view
/// direction (+Z), <see cref="FieldOfView"/> the vertical angle. The first active one is the main camera.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 50f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    public ColorRGBA Background { get; set; } = new(0.55f, 0.78f, 0.95f);

    /// <summary>World-space shift of the eye for drawing only (a screen shake); the transform, which the cameras frame, keeps its place.</summary>
    public Vector3 ViewOffset { get; set; }

    public static Camera? Main(World world) => world.FindFirstActive<Camera>();
}
