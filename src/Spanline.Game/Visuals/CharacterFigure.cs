using System.Numerics;
using Spanline.Engine.Animation;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;

namespace Spanline.Game.Visuals;

/// <summary>
/// The character's figure built from shapes under its body object: hips carrying torso, head and
/// arms, legs hanging from the hips, all facing +Z with the feet at the body's origin.
/// </summary>
public static class CharacterFigure
{
    private static readonly ColorRGBA Eye = new(0.15f, 0.12f, 0.12f);
    private static readonly ColorRGBA Shoe = new(0.25f, 0.2f, 0.2f);

    /// <summary>Where the hips rest on the body, at the height of the top of the legs.</summary>
    public static Vector3 HipsRest { get; } = new(0f, 0.85f, 0f);

    /// <summary>Builds the figure under <paramref name="body"/> and poses it, with <paramref name="reel"/> on its back, from <paramref name="animator"/>.</summary>
    public static CharacterPoser Build(SceneObject body, Animator animator, Transform reel)
    {
        var world = body.World;
        var hips = world.CreateObject("Hips", body);
        hips.Transform.LocalPosition = HipsRest;
        Shapes.Add(hips, "Torso", ShapeKind.Capsule, new Vector3(0f, 0.33f, 0f), new Vector3(0.56f, 0.8f, 0.42f), Palette.Shirt);
        Shapes.Add(hips, "Belt", ShapeKind.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.5f, 0.12f, 0.38f), Palette.Trousers);

        var head = world.CreateObject("Head", hips);
        head.Transform.LocalPosition = new Vector3(0f, 0.88f, 0f);
        Shapes.Put(head, ShapeKind.Sphere, new Vector3(0.44f), Palette.Skin);
        Shapes.Add(head, "Cap", ShapeKind.Sphere, new Vector3(0f, 0.1f, -0.01f), new Vector3(0.47f, 0.3f, 0.47f), Palette.Cap);
        Shapes.Add(head, "Brim", ShapeKind.Box, new Vector3(0f, 0.1f, 0.2f), new Vector3(0.34f, 0.04f, 0.22f), Palette.Cap);
        Shapes.Add(head, "EyeLeft", ShapeKind.Sphere, new Vector3(-0.08f, 0.01f, 0.2f), new Vector3(0.06f, 0.08f, 0.04f), Eye, castsShadow: false);
        Shapes.Add(head, "EyeRight", ShapeKind.Sphere, new Vector3(0.08f, 0.01f, 0.2f), new Vector3(0.06f, 0.08f, 0.04f), Eye, castsShadow: false);

        var rig = new CharacterRig(
            hips.Transform,
            head.Transform,
            Arm(hips, "ArmLeft", -1f),
            Arm(hips, "ArmRight", 1f),
            Leg(hips, "LegLeft", -1f),
            Leg(hips, "LegRight", 1f),
            reel,
            HipsRest);
        var poser = body.AddComponent<CharacterPoser>();
        poser.SetParts(animator, rig);
        return poser;
    }

    /// <summary>A shoulder joint on the <paramref name="side"/> (+1 right, -1 left) with the arm hanging from it.</summary>
    private static Transform Arm(SceneObject hips, string name, float side)
    {
        var shoulder = hips.World.CreateObject(name, hips);
        shoulder.Transform.LocalPosition = new Vector3(0.34f * side, 0.6f, 0f);
        Shapes.Put(shoulder, ShapeKind.Capsule, new Vector3(0.16f, 0.58f, 0.16f), Palette.Shirt, offset: new Vector3(0f, -0.25f, 0f));
        Shapes.Add(shoulder, "Hand", ShapeKind.Sphere, new Vector3(0f, -0.56f, 0f), new Vector3(0.15f), Palette.Skin);
        return shoulder.Transform;
    }

    private static Transform Leg(SceneObject hips, string name, float side)
    {
        var hip = hips.World.CreateObject(name, hips);
        hip.Transform.LocalPosition = new Vector3(0.13f * side, 0f, 0f);
        Shapes.Put(hip, ShapeKind.Capsule, new Vector3(0.2f, 0.82f, 0.2f), Palette.Trousers, offset: new Vector3(0f, -0.4f, 0f));
        Shapes.Add(hip, "Shoe", ShapeKind.Box, new Vector3(0f, -0.79f, 0.05f), new Vector3(0.2f, 0.12f, 0.3f), Shoe);
        return hip.Transform;
    }
}
