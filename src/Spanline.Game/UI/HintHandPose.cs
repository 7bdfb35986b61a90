using System.Numerics;

namespace Spanline.Game.UI;

/// <summary>Where a tutorial hint's hand is in a frame of its motion.</summary>
/// <param name="Finger">The fingertip's offset from rest.</param>
/// <param name="Pressed">Where the finger pressed, as an offset from rest: the ring's place and the stroke's start.</param>
/// <param name="Ahead">Where the swipe ends, as an offset from rest: the guide runs there from where the finger pressed.</param>
/// <param name="Scale">The hand's scale about the fingertip: smaller pressed than lifted, 0 while it is not shown.</param>
/// <param name="Touch">The ring's strength: 1 at the press, fading as it spreads.</param>
/// <param name="Stroke">The stroke's opacity.</param>
/// <param name="Guide">The guide's opacity.</param>
internal readonly record struct HintHandPose(Vector2 Finger, Vector2 Pressed, Vector2 Ahead, float Scale, float Touch, float Stroke, float Guide)
{
    /// <summary>A pose at rest that presses by <paramref name="scale"/> with the ring at <paramref name="touch"/>.</summary>
    public static HintHandPose InPlace(float scale, float touch) => new(Vector2.Zero, Vector2.Zero, Vector2.Zero, scale, touch, 0f, 0f);
}
