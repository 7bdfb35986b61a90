using System.Numerics;
using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Rendering;

/// <summary>
/// The one mirror between the engine's axes (+X right, +Y up, +Z into the screen: left-handed)
/// and raylib's right-handed ones, where the camera looks along -Z: the Z axis is negated at the boundary.
/// </summary>
public static class EngineSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 enginePoint) => CameraProjection.ToRightHanded(enginePoint);

    /// <summary>
    /// The raylib model matrix (row-vector convention) for a mesh built in raylib's axes that the
    /// engine places with <paramref name="engineModel"/>. The mesh is mirrored into engine space
    /// first, so the two mirrors cancel and a mesh keeps its winding unless the model itself mirrors.
    /// </summary>
    public static Matrix4x4 ToRaylibModel(Matrix4x4 engineModel) => Mirror * engineModel * Mirror;

    /// <summary>A model with a negative determinant turns front faces into back faces.</summary>
    public static bool FlipsWinding(Matrix4x4 model) => model.GetDeterminant() < 0f;

    /// <summary>Raylib takes column-vector matrices: System.Numerics ones are handed over transposed.</summary>
    public static Matrix4x4 ForRaylib(Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);
}
