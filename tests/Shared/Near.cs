/*
 * Each check passes only when the distance, straight-line for vectors, is strictly below the
 * tolerance: a tolerance of 0 fails even equal values, and a NaN fails too, because comparing with
 * NaN gives false.
 */
using System.Numerics;

namespace Spanline.Tests.Shared;

/// <summary>Equality within a tolerance, for positions and sizes that come out of float arithmetic.</summary>
internal static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float within) =>
        Assert.True(Vector3.Distance(expected, actual) < within, $"expected {expected}, got {actual} (within {within})");

    public static void Equal(Vector2 expected, Vector2 actual, float within) =>
        Assert.True(Vector2.Distance(expected, actual) < within, $"expected {expected}, got {actual} (within {within})");

    public static void Equal(float expected, float actual, float within) =>
        Assert.True(MathF.Abs(expected - actual) < within, $"expected {expected}, got {actual} (within {within})");
}
