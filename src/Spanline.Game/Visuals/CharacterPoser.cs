using System.Numerics;
using Spanline.Engine.Animation;
using Spanline.Engine.Scene;

namespace Spanline.Game.Visuals;

/// <summary>
/// Poses a character figure from its animator every frame: the current state and its normalised time
/// choose the pose, which turns and lifts the rig's joints. Nothing is allocated per frame.
/// </summary>
public sealed class CharacterPoser : Component
{
    private Animator _animator = null!;
    private CharacterRig _rig = null!;

    /// <summary>Scene set-up: the animator to follow and the joints to move.</summary>
    public void SetParts(Animator animator, CharacterRig rig)
    {
        _animator = animator;
        _rig = rig;
    }

    // After the animator has advanced, so the pose shows this frame's state.
    protected override void LateUpdate() => Apply(CharacterPoses.For(_animator.CurrentStateName, _animator.NormalizedTime));

    private void Apply(in CharacterPose pose)
    {
        _rig.Hips.LocalPosition = _rig.HipsRest + new Vector3(0f, pose.Bob, 0f);
        var hipsTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.Twist) * Shapes.Pitch(pose.Lean);
        _rig.Hips.LocalRotation = hipsTurn;

        // The reel is the body's child, not the hips', so that it keeps its name's place; it follows the hips here.
        _rig.Reel.LocalPosition = _rig.Hips.LocalPosition + Vector3.Transform(ReelVisual.RestOnHips, hipsTurn);
        _rig.Reel.LocalRotation = hipsTurn * ReelVisual.RestTurn;
        _rig.Head.LocalRotation = Shapes.Pitch(pose.Nod);

        // The legs hang from the hips, which lean: undo the lean so the feet stay under the body.
        _rig.LeftLeg.LocalRotation = Shapes.Pitch(pose.LeftLegSwing - pose.Lean);
        _rig.RightLeg.LocalRotation = Shapes.Pitch(pose.RightLegSwing - pose.Lean);
        _rig.LeftArm.LocalRotation = Limb(pose.LeftArmSwing, -pose.LeftArmSpread);
        _rig.RightArm.LocalRotation = Limb(pose.RightArmSwing, pose.RightArmSpread);
    }

    // Spread first (outwards about the forward axis), then the swing about the body's side axis.
    private static Quaternion Limb(float swing, float spread) => Shapes.Pitch(swing) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spread);
}
