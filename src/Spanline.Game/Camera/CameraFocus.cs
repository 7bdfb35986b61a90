using System.Numerics;
using Spanline.Engine.Scene;

namespace Spanline.Game.Camera;

/// <summary>
/// The point the run and jump cameras follow and aim at: the character, led a little ahead towards the
/// next tie point so that the rope's target comes into sight. The lead runs along the screen's up
/// direction only and is capped: a portrait picture is narrow, so a sideways or long lead would push
/// the character out of it on a side branch or at the start of a long platform.
/// </summary>
public sealed class CameraFocus : Component
{
    /// <summary>Share of the forward distance from the character to the tie point that the focus leads by.</summary>
    public const float TiePointShare = 0.35f;

    /// <summary>The longest lead, world units.</summary>
    public const float MaxLead = 2f;

    private Transform? _character;
    private Func<Vector3?>? _nextTiePoint;

    /// <summary>Scene set-up: whom to keep in view, and where the next tie point is (null when there is none).</summary>
    public void SetTargets(Transform character, Func<Vector3?> nextTiePoint)
    {
        _character = character;
        _nextTiePoint = nextTiePoint;
    }

    /// <summary>The focus for a character at <paramref name="character"/> with the next tie point at <paramref name="tiePoint"/>.</summary>
    public static Vector3 Place(Vector3 character, Vector3? tiePoint)
    {
        // A tie point behind the character (on the way back) gives no lead: the view never looks away from where it runs.
        var lead = tiePoint is { } target ? Math.Clamp((target.Z - character.Z) * TiePointShare, 0f, MaxLead) : 0f;
        return character + new Vector3(0f, 0f, lead);
    }

    // Late, so the character has made this frame's move; the cameras are placed after the late updates.
    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (_character is null || _character.SceneObject.IsDestroyed)
        {
            return;
        }

        Transform.Position = Place(_character.Position, _nextTiePoint?.Invoke());
    }
}
