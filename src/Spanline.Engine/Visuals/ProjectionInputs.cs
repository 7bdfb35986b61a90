using System.Numerics;

namespace Spanline.Engine.Visuals;

/// <summary>What a camera's view and projection are made from, in engine axes.</summary>
internal readonly record struct ProjectionInputs(Vector3 Eye, Vector3 Forward, Vector3 Up, float FieldOfView, float Aspect, float Near, float Far)
{
    /// <summary>Equal bit for bit: equal floats of other bits (0 and -0) could make other matrices.</summary>
    public bool SameBits(in ProjectionInputs other) =>
        SameBits(Eye, other.Eye) && SameBits(Forward, other.Forward) && SameBits(Up, other.Up) &&
        SameBits(FieldOfView, other.FieldOfView) && SameBits(Aspect, other.Aspect) && SameBits(Near, other.Near) && SameBits(Far, other.Far);

    private static bool SameBits(Vector3 a, Vector3 b) => SameBits(a.X, b.X) && SameBits(a.Y, b.Y) && SameBits(a.Z, b.Z);

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}
