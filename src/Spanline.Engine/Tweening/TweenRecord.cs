/*
 * Holds one tween's state and does the reading and writing of its target. TweenRunner fills the
 * record and counts Elapsed through the delay, then calls CaptureStart once and Apply on each step
 * until the tween ends. CaptureStart must come first, because Apply blends from the start value it
 * stores.
 */
using System.Numerics;
using Spanline.Engine.Mathematics;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;

namespace Spanline.Engine.Tweening;

/// <summary>
/// One pooled tween. Vectors and colours share <see cref="From"/>/<see cref="To"/> as four floats, so
/// one record type serves every kind without boxing.
/// </summary>
internal struct TweenRecord
{
    /// <summary>
    /// Raised by one when the slot is released, so older handles stop matching.
    /// </summary>
    public int Generation;
    public bool Alive;
    public bool Started;
    public TweenKind Kind;
    public Transform? Transform;
    public IColored? Colored;
    public Component? ColoredOwner;
    public Vector4 From;
    public Vector4 To;
    public Quaternion FromRotation;
    public Quaternion ToRotation;
    public Vector3 Up;
    public float Delay;
    public float Duration;
    /// <summary>
    /// Counts the delay first, which is then subtracted: with a delay of 0.5, 0.6 becomes 0.1.
    /// </summary>
    public float Elapsed;
    public EaseKind Ease;
    public Action? OnComplete;

    /// <summary>Neighbours among the same target's records, so killing a target's tweens never scans the others.</summary>
    public int PreviousOfTarget;
    /// <summary>
    /// Slot index, or -1 at the end of the list; 0 is a real slot.
    /// </summary>
    public int NextOfTarget;

    public readonly object Target => (object?)Transform ?? Colored!;

    /// <summary>
    /// A colour target that is not a Component has no owner, so it never reads as gone.
    /// </summary>
    public readonly bool TargetIsGone => Transform is not null
        ? Transform.SceneObject.IsDestroyed
        : ColoredOwner is not null && ColoredOwner.IsDestroyed;

    public void CaptureStart()
    {
        switch (Kind)
        {
            case TweenKind.WorldPosition:
                From = new Vector4(Transform!.Position, 0f);
                break;
            case TweenKind.LocalScale:
                From = new Vector4(Transform!.LocalScale, 0f);
                break;
            case TweenKind.LookAt:
                FromRotation = Transform!.Rotation;
                var direction = new Vector3(To.X, To.Y, To.Z) - Transform.Position;
                // Closer than about 1e-6 units, the point gives no usable direction, so the
                // rotation is kept.
                ToRotation = direction.LengthSquared() < 1e-12f ? FromRotation : Rotations.LookRotation(direction, Up);
                break;
            case TweenKind.Color:
                var color = Colored!.Color;
                From = new Vector4(color.R, color.G, color.B, color.A);
                break;
        }
    }

    /// <summary>Writes the eased value; on the last frame the end value itself, free of rounding.</summary>
    public readonly void Apply(float easedProgress, bool finished)
    {
        // LookAt does not use this value, since its To holds a point, not a rotation.
        var value = finished ? To : From + (To - From) * easedProgress;
        switch (Kind)
        {
            case TweenKind.WorldPosition:
                Transform!.Position = new Vector3(value.X, value.Y, value.Z);
                break;
            case TweenKind.LocalScale:
                Transform!.LocalScale = new Vector3(value.X, value.Y, value.Z);
                break;
            case TweenKind.LookAt:
                Transform!.Rotation = finished ? ToRotation : Quaternion.Slerp(FromRotation, ToRotation, easedProgress);
                break;
            case TweenKind.Color:
                Colored!.Color = new ColorRGBA(value.X, value.Y, value.Z, value.W);
                break;
        }
    }
}
