using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;
using Spanline.Game.Player;

namespace Spanline.Game.Visuals;

/// <summary>The reel worn on the back: a hub on a plate against the body, and the coil of carried rope round the hub, facing the camera behind.</summary>
public static class ReelVisual
{
    /// <summary>Where the reel sits on the figure's hips, and its turn: the hub's axis points backwards.</summary>
    public static Vector3 RestOnHips { get; } = new(0f, 0.4f, -0.32f);

    public static Quaternion RestTurn { get; } = Shapes.Pitch(MathF.PI / 2f);

    /// <summary>
    /// The object "Motok" under <paramref name="body"/>, with its fill weight at <paramref name="index"/>
    /// set to <paramref name="initialWeight"/> (0 full, 100 empty).
    /// </summary>
    public static BlendShapeWeights Build(SceneObject body, int index, float initialWeight)
    {
        var reel = body.World.CreateObject("Motok", body);
        reel.Transform.LocalPosition = CharacterFigure.HipsRest + RestOnHips;
        reel.Transform.LocalRotation = RestTurn;
        Shapes.Put(reel, ShapeKind.Cylinder, new Vector3(0.2f, 0.3f, 0.2f), Palette.Metal);
        // The hub's local +Y points backwards, away from the body: the plate goes on the body's side.
        Shapes.Add(reel, "BackPlate", ShapeKind.Cylinder, new Vector3(0f, -0.13f, 0f), new Vector3(0.52f, 0.04f, 0.52f), Palette.Wood);
        var coil = Shapes.Add(reel, "Coil", ShapeKind.Torus, Vector3.Zero, new Vector3(0.46f, 0.22f, 0.46f), Palette.Rope);

        var weights = reel.AddComponent<BlendShapeWeights>();
        weights.SetBlendShapeCount(index + 1, initialWeight);
        reel.AddComponent<ReelCoil>().SetParts(weights, index, coil);
        return weights;
    }
}
