using System.Numerics;

namespace Spanline.Engine.Visuals;

/// <summary>
/// View and projection of one camera in OpenGL's axes: right-handed, the camera looking along -Z, clip
/// depth -1..1, row-vector matrices. A renderer loads exactly these, so <see cref="ToViewport"/> says
/// where a point is drawn, for the renderer and for game code that puts UI over a point of the world.
/// </summary>
public readonly struct CameraProjection
{
    // Both together, made once: game code places UI by many points a frame.
    private readonly Matrix4x4 _viewProjection;

    private CameraProjection(Matrix4x4 view, Matrix4x4 projection, Vector3 eye)
    {
        View = view;
        Projection = projection;
        Eye = eye;
        _viewProjection = view * projection;
    }

    public Matrix4x4 View { get; }

    public Matrix4x4 Projection { get; }

    /// <summary>The eye in OpenGL's axes, for a shader's fog distance.</summary>
    public Vector3 Eye { get; }

    /// <summary>The camera's view and projection as it is placed now; the camera keeps the last it made.</summary>
    public static CameraProjection From(Camera camera, float aspect) => camera.Projection(aspect);

    /// <param name="position">Eye, engine axes.</param>
    /// <param name="forward">View direction, engine axes.</param>
    /// <param name="up">Up direction, engine axes.</param>
    /// <param name="fieldOfView">Vertical angle in degrees.</param>
    /// <param name="aspect">Width over height of the picture.</param>
    /// <param name="near">Near clip distance.</param>
    /// <param name="far">Far clip distance.</param>
    public static CameraProjection Create(Vector3 position, Vector3 forward, Vector3 up, float fieldOfView, float aspect, float near, float far)
    {
        var eye = ToRightHanded(position);
        var view = Matrix4x4.CreateLookAt(eye, eye + ToRightHanded(forward), ToRightHanded(up));
        return new CameraProjection(view, Perspective(fieldOfView, aspect, near, far), eye);
    }

    /// <summary>
    /// Where an engine-space point lands in a picture of <paramref name="size"/> pixels, origin at the
    /// bottom-left, y upwards (the pointer's convention); null for a point behind the eye.
    /// </summary>
    public Vector2? ToViewport(Vector3 enginePoint, Vector2 size)
    {
        var clip = Vector4.Transform(new Vector4(ToRightHanded(enginePoint), 1f), _viewProjection);
        if (clip.W <= 0f)
        {
            return null;
        }

        return new Vector2((clip.X / clip.W + 1f) * 0.5f * size.X, (clip.Y / clip.W + 1f) * 0.5f * size.Y);
    }

    /// <summary>The engine's axes are left-handed (+Z into the screen); OpenGL's are the same with Z negated.</summary>
    public static Vector3 ToRightHanded(Vector3 enginePoint) => new(enginePoint.X, enginePoint.Y, -enginePoint.Z);

    // System.Numerics' own perspective maps depth to 0..1; OpenGL clips at -1..1.
    private static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        var depth = near - far;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / depth, -1f,
            0f, 0f, 2f * far * near / depth, 0f);
    }
}
