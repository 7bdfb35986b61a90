using System.Numerics;

namespace Spanline.Game.UI;

/// <summary>Where a tutorial hint's hand is in a frame of its motion.</summary>
/// <param name="Finger">The fingertip's offset from rest.</param>
/// <param name="Pressed">Where the finger pressed, as an offset from rest: the ring's place and the stroke's start.</param>
/// <param name="Scale">The hand's scale, smaller pressed than lifted.</param>
/// <param name="Opacity">The hand's opacity.</param>
/// <param name="Touch">The ring's strength: 1 at the press, fading as it spreads.</param>
/// <param name="Stroke">The stroke's opacity.</param>
internal readonly record struct HintHandPose(Vector2 Finger, Vector2 Pressed, float Scale, float Opacity, float Touch, float Stroke)
{
    /// <summary>A pose at rest that presses by <paramref name="scale"/> with the ring at <paramref name="touch"/>.</summary>
    public static HintHandPose InPlace(float scale, float touch) => new(Vector2.Zero, Vector2.Zero, scale, 1f, touch, 0f);
}
