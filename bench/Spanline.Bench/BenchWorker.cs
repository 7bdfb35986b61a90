using System.Numerics;
using Spanline.Engine.Scene;

namespace Spanline.Bench;

/// <summary>The light per-frame work of a typical component: read the clock, move, turn back at the edges.</summary>
public sealed class BenchWorker : Component
{
    private Vector3 _velocity = new(1f, 0f, 0.5f);

    protected override void Update()
    {
        var position = Transform.LocalPosition + _velocity * Time.DeltaTime;
        if (MathF.Abs(position.X) > 10f)
        {
            _velocity.X = -_velocity.X;
        }

        Transform.LocalPosition = position;
    }
}
