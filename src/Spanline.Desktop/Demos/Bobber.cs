/*
 * Two stored tween starters hand over to each other through their completion callbacks, so the
 * motion repeats without an Update method.
 */
using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.Tweening;

namespace Spanline.Desktop.Demos;

/// <summary>Tweens its object up by <see cref="Height"/> and back down, over and over.</summary>
public sealed class Bobber : Component
{
    private Vector3 _low;
    private Action _rise = null!;
    private Action _fall = null!;

    public float Height { get; set; } = 0.6f;

    public float Seconds { get; set; } = 0.9f;

    protected override void Start()
    {
        _low = Transform.Position;
        // The lambda reads _fall when it runs, so both fields must be set before _rise is first
        // called.
        _rise = () => World.Tweens().Move(Transform, _low + Vector3.UnitY * Height, Seconds, EaseKind.InOutSine, onComplete: _fall);
        _fall = () => World.Tweens().Move(Transform, _low, Seconds, EaseKind.InOutSine, onComplete: _rise);
        _rise();
    }
}
