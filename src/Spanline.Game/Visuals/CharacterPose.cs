namespace Spanline.Game.Visuals;

/// <summary>
/// One frame of the character's pose, angles in radians. A swing turns a limb forward from hanging
/// straight down (about π raises it overhead); a spread turns it outwards, away from the body.
/// </summary>
/// <param name="Bob">Rise of the hips above their rest height, in metres.</param>
/// <param name="Lean">Forward lean of the upper body and legs about the hips.</param>
/// <param name="Twist">Turn of the hips about the vertical, to the character's left.</param>
/// <param name="Nod">Forward tilt of the head.</param>
public readonly record struct CharacterPose(
    float Bob,
    float Lean,
    float Twist,
    float Nod,
    float LeftArmSwing,
    float LeftArmSpread,
    float RightArmSwing,
    float RightArmSpread,
    float LeftLegSwing,
    float RightLegSwing);
