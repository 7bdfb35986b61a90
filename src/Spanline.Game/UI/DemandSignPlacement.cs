using System.Numerics;
using Spanline.Engine.Visuals;

namespace Spanline.Game.UI;

/// <summary>
/// Keeps a post's demand sign off the rope counter on the screen. Running up to a post, the sign over it
/// lines up with the counter over the character's head for the last few units; then the sign slides
/// sideways, away from the counter, just far enough to clear it, and back as they part. Boxes are shares
/// of the picture.
/// </summary>
internal static class DemandSignPlacement
{
    /// <summary>The gap kept between the sign and the counter, as a share of the picture; it also covers the counter's move later in the frame.</summary>
    private const float Gap = 0.025f;

    /// <summary>Over this much more vertical room the sideways push eases out, so the sign never jumps.</summary>
    private const float EaseBand = 0.04f;

    /// <summary>A sign less than this across from the counter keeps the side it was pushed to, so it does not flick from one to the other.</summary>
    private const float SideKeepingBand = 0.02f;

    /// <summary>More than the angle of the eased gap on the screen, radians (0.065 of a 60 degree height is 0.07).</summary>
    private const float FarApartAngle = 0.12f;

    /// <summary>
    /// Whether, seen from <paramref name="eye"/>, the sign and the counter lie so far apart that the sign needs no
    /// push: a cheap test on their directions that saves most frames the projection.
    /// </summary>
    public static bool FarApart(Vector3 eye, Vector3 home, Vector2 signHalfSize, Vector3 counter, Vector2 counterHalfSize)
    {
        var toSign = home - eye;
        var toCounter = counter - eye;
        var signDistance = toSign.Length();
        var counterDistance = toCounter.Length();
        if (signDistance <= 0f || counterDistance <= 0f)
        {
            return false;
        }

        // The counter may be swollen by a pickup's pop.
        var reach = (signHalfSize.Length() / signDistance) + (counterHalfSize.Length() * (1f + RopeCounterController.PopGrowth) / counterDistance) + FarApartAngle;
        var cosine = Vector3.Dot(toSign, toCounter) / (signDistance * counterDistance);
        return reach < MathF.PI / 2f && cosine < MathF.Cos(reach);
    }

    /// <summary>
    /// How far to move the sign along the camera's <paramref name="right"/>, in world units (negative to the left), from
    /// <paramref name="home"/> over its post; <paramref name="side"/> is the side it was last pushed to (1 right, -1 left) and is updated.
    /// </summary>
    public static float Shift(in CameraProjection projection, Vector3 right, Vector3 up, Vector3 home, Vector2 signHalfSize, Vector3 counter, Vector2 counterHalfSize, ref float side)
    {
        if (Box(projection, right, up, home, signHalfSize) is not { } sign || Box(projection, right, up, counter, counterHalfSize) is not { } held
            || projection.ToViewport(home + right, Vector2.One) is not { } oneAcross)
        {
            return 0f;
        }

        var across = (sign.Min.X + sign.Max.X - held.Min.X - held.Max.X) / 2f;
        if (MathF.Abs(across) > SideKeepingBand)
        {
            side = MathF.Sign(across);
        }

        var needed = side > 0f ? held.Max.X + Gap - sign.Min.X : sign.Max.X - (held.Min.X - Gap);
        var verticalRoom = MathF.Max(sign.Min.Y - held.Max.Y, held.Min.Y - sign.Max.Y) - Gap;
        var weight = Math.Clamp(1f - (verticalRoom / EaseBand), 0f, 1f);
        var perUnit = MathF.Abs(oneAcross.X - ((sign.Min.X + sign.Max.X) / 2f));
        return needed <= 0f || weight <= 0f || perUnit <= 0f ? 0f : side * needed * weight / perUnit;
    }

    /// <summary>The screen box, as shares of the picture, of a panel of <paramref name="halfSize"/> facing the camera at <paramref name="centre"/>; null if a corner is behind the eye.</summary>
    public static (Vector2 Min, Vector2 Max)? Box(in CameraProjection projection, Vector3 right, Vector3 up, Vector3 centre, Vector2 halfSize)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var corner = 0; corner < 4; corner++)
        {
            var x = (corner & 1) == 0 ? -halfSize.X : halfSize.X;
            var y = (corner & 2) == 0 ? -halfSize.Y : halfSize.Y;
            if (projection.ToViewport(centre + (right * x) + (up * y), Vector2.One) is not { } at)
            {
                return null;
            }

            min = Vector2.Min(min, at);
            max = Vector2.Max(max, at);
        }

        return (min, max);
    }
}
