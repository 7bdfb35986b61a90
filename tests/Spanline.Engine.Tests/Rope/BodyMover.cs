using System.Numerics;
using Spanline.Engine.Scene;

namespace Spanline.Engine.Tests.Rope;

/// <summary>Moves its object at a constant velocity in the frame's update, as game code moves rope ends.</summary>
internal sealed class BodyMover : Component
{
    public Vector3 Velocity { get; set; }

    protected override void Update() => Transform.Position += Velocity * Time.DeltaTime;
}
