using System.Numerics;
using Spanline.Engine.Animation;
using Spanline.Engine.Paths;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;

namespace Spanline.Game.Visuals;

/// <summary>The finish platform's reward markings along the X path and the treasure chest.</summary>
public static class FinishDressing
{
    /// <summary>Where the bands cross the X path, as shares of its length; the reward grows band by band.</summary>
    public static IReadOnlyList<double> BandPercents { get; } = [0.2, 0.4, 0.6, 0.8, 1.0];

    private static readonly ColorRGBA[] BandColors =
    [
        new(0.45f, 0.85f, 0.45f),
        new(0.75f, 0.9f, 0.35f),
        new(1f, 0.82f, 0.25f),
        new(1f, 0.55f, 0.25f),
        new(0.95f, 0.3f, 0.35f),
    ];

    private const float BandWidth = 3f;
    private const float BandDepth = 0.4f;
    private const float MarkHeight = 0.035f;

    /// <summary>Bands across <paramref name="splineX"/> at each of <see cref="BandPercents"/>, warmer towards its end, lit as the finish run passes them.</summary>
    public static RewardBandLights RewardBands(SceneObject parent, SplinePath splineX)
    {
        var bands = new ShapeRenderer[BandPercents.Count];
        for (var i = 0; i < BandPercents.Count; i++)
        {
            var percent = BandPercents[i];
            var centre = splineX.Evaluate(percent);
            var band = Shapes.Add(parent, "RewardBand " + (i + 1), ShapeKind.Box, Vector3.Zero, new Vector3(BandWidth, MarkHeight, BandDepth), BandColors[i], castsShadow: false);

            // Lifted above the lanes so the two never fight for the same pixels.
            band.Transform.Position = centre + new Vector3(0f, MarkHeight * 1.5f, 0f);
            band.Transform.LookAt(band.Transform.Position + Flat(splineX.GetDirection(percent)));
            bands[i] = band;
        }

        var lights = parent.AddComponent<RewardBandLights>();
        lights.SetParts(bands, BandColors);
        return lights;
    }

    /// <summary>Height of the treasure's top above the chest's foot, world units (0.82 at the chest's scale of 0.85): where its coins come from.</summary>
    public const float TreasureHeight = 0.7f;

    /// <summary>
    /// The chest under <paramref name="chest"/>: body, gold bands and lock, the treasure inside and the lid
    /// on its hinge, opened by <paramref name="animator"/>'s <see cref="ChestLid.OpenedState"/>.
    /// </summary>
    public static void Chest(SceneObject chest, Animator animator)
    {
        // Its front faces back along the course, towards the arriving character, so the lid opens away
        // from the dancer and never swings up in front of it.
        chest.Transform.LocalScale = new Vector3(0.85f);
        var wood = new ColorRGBA(0.72f, 0.45f, 0.2f);
        Shapes.Put(chest, ShapeKind.Box, new Vector3(1.4f, 0.8f, 0.9f), wood, offset: new Vector3(0f, 0.4f, 0f));
        Shapes.Add(chest, "BandLeft", ShapeKind.Box, new Vector3(-0.45f, 0.41f, 0f), new Vector3(0.12f, 0.83f, 0.93f), Palette.Gold);
        Shapes.Add(chest, "BandRight", ShapeKind.Box, new Vector3(0.45f, 0.41f, 0f), new Vector3(0.12f, 0.83f, 0.93f), Palette.Gold);
        Shapes.Add(chest, "Lock", ShapeKind.Box, new Vector3(0f, 0.68f, -0.47f), new Vector3(0.22f, 0.26f, 0.06f), Palette.Gold);
        Shapes.Add(chest, "Treasure", ShapeKind.Box, new Vector3(0f, 0.76f, 0f), new Vector3(1.2f, 0.12f, 0.7f), Shapes.Lighter(Palette.Gold, 0.2f), castsShadow: false);

        var hinge = chest.World.CreateObject("LidHinge", chest);
        hinge.Transform.LocalPosition = new Vector3(0f, 0.8f, 0.45f);
        Shapes.Add(hinge, "Lid", ShapeKind.Box, new Vector3(0f, 0.14f, -0.45f), new Vector3(1.44f, 0.28f, 0.94f), Shapes.Lighter(wood, 0.1f));
        Shapes.Add(hinge, "LidBand", ShapeKind.Box, new Vector3(0f, 0.14f, -0.45f), new Vector3(0.14f, 0.3f, 0.96f), Palette.Gold);
        chest.AddComponent<ChestLid>().SetParts(animator, hinge.Transform);
    }

    private static Vector3 Flat(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }
}
