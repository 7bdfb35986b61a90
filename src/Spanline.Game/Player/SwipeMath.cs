using System.Numerics;

namespace Spanline.Game.Player;

/// <summary>The vector rules the swipe analysis relies on, exact at their edges.</summary>
internal static class SwipeMath
{
    private const float NormalizeEpsilon = 0.00001f;

    /// <summary>Divided by its length when longer than 0.00001, else zero.</summary>
    public static Vector2 Normalized(Vector2 value)
    {
        var length = value.Length();
        return length > NormalizeEpsilon ? value / length : Vector2.Zero;
    }

    /// <summary>Divided by its length when longer than 0.00001, else zero.</summary>
    public static Vector3 Normalized(Vector3 value)
    {
        var length = value.Length();
        return length > NormalizeEpsilon ? value / length : Vector3.Zero;
    }

    /// <summary>+1 for zero and above, -1 below.</summary>
    public static float Sign(float value) => value >= 0f ? 1f : -1f;
}
