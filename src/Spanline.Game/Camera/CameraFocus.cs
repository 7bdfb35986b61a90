using System.Numerics;
using Spanline.Engine.Scene;

namespace Spanline.Game.Camera;

/// <summary>
/// A point between the character and the next tie point, for the run and jump cameras to follow and
/// aim at: the view then keeps the rope's target in sight while the character stays on screen.
/// </summary>
public sealed class CameraFocus : Component
{
    /// <summary>Share of the way from the character to the tie point; 0 is the character itself.</summary>
    public const float TiePointShare = 0.35f;

    private Transform? _character;
    private Func<Vector3?>? _nextTiePoint;

    /// <summary>Scene set-up: whom to keep in view, and where the next tie point is (null when there is none).</summary>
    public void SetTargets(Transform character, Func<Vector3?> nextTiePoint)
    {
        _character = character;
        _nextTiePoint = nextTiePoint;
    }

    // Late, so the character has made this frame's move; the cameras are placed after the late updates.
    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (_character is null || _character.SceneObject.IsDestroyed)
        {
            return;
        }

        var character = _character.Position;
        var tiePoint = _nextTiePoint?.Invoke();
        Transform.Position = tiePoint is { } target ? Vector3.Lerp(character, target, TiePointShare) : character;
    }
}
