using System.Numerics;
using Spanline.Engine.Scene;

namespace Spanline.Game.Visuals;

/// <summary>The joints of a character figure that a pose moves, with the hips' rest place; the reel rides on the hips.</summary>
public sealed record CharacterRig(
    Transform Hips,
    Transform Head,
    Transform LeftArm,
    Transform RightArm,
    Transform LeftLeg,
    Transform RightLeg,
    Transform Reel,
    Vector3 HipsRest);
