using System.Numerics;

namespace Spanline.Desktop.Rendering;

/// <summary>An axis-aligned box in raylib's axes, given by its centre and half size.</summary>
public readonly record struct BoxBounds(Vector3 Centre, Vector3 HalfSize)
{
    public float LargestHalfSize => MathF.Max(HalfSize.X, MathF.Max(HalfSize.Y, HalfSize.Z));

    /// <summary>The box round a unit mesh (-0.5..0.5) placed by a raylib model matrix (row-vector convention).</summary>
    public static BoxBounds OfUnitBox(Matrix4x4 model) => new(
        model.Translation,
        0.5f * new Vector3(
            MathF.Abs(model.M11) + MathF.Abs(model.M21) + MathF.Abs(model.M31),
            MathF.Abs(model.M12) + MathF.Abs(model.M22) + MathF.Abs(model.M32),
            MathF.Abs(model.M13) + MathF.Abs(model.M23) + MathF.Abs(model.M33)));
}
