using System.Numerics;
using Spanline.Engine.Scene;

namespace Spanline.Engine.Visuals;

/// <summary>
/// The real camera the picture is drawn from: its object's transform gives the eye and the view
/// direction (+Z), <see cref="FieldOfView"/> the vertical angle. The first active one is the main camera.
/// </summary>
public sealed class Camera : Component
{
    private CameraProjection _projection;
    private ProjectionInputs _projectionInputs;
    private bool _projectionMade;

    public float FieldOfView { get; set; } = 50f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    public ColorRGBA Background { get; set; } = new(0.55f, 0.78f, 0.95f);

    /// <summary>World-space shift of the eye for drawing only (a screen shake); the transform, which the cameras frame, keeps its place.</summary>
    public Vector3 ViewOffset { get; set; }

    public static Camera? Main(World world) => world.FindFirstActive<Camera>();

    /// <summary>
    /// The view and projection for a picture of <paramref name="aspect"/>, made again only when one of what
    /// they are made from changed, to the bit: the renderer, the signs and the win coins each ask for it every frame.
    /// </summary>
    internal CameraProjection Projection(float aspect)
    {
        var transform = Transform;
        var inputs = new ProjectionInputs(transform.Position + ViewOffset, transform.Forward, transform.Up, FieldOfView, aspect, NearClip, FarClip);
        if (!_projectionMade || !inputs.SameBits(_projectionInputs))
        {
            _projection = CameraProjection.Create(inputs.Eye, inputs.Forward, inputs.Up, inputs.FieldOfView, inputs.Aspect, inputs.Near, inputs.Far);
            _projectionInputs = inputs;
            _projectionMade = true;
        }

        return _projection;
    }
}
