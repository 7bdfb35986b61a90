/*
 * Builds the scene objects for a connector post, a rope piece and the finish chest out of shapes,
 * animators, colliders and particle effects. Each method first creates its hierarchy under the
 * given parent, then adds the gameplay components, and finally hands them their parts through a
 * Set call, so a component only receives objects that already exist. LevelRecipe calls these
 * methods inside its build scope, before creation hooks run. No state is kept here, but the
 * connector and the finish read their animation keys from GameConfig.Instance, which must be set
 * beforehand.
 */
using System.Numerics;
using Spanline.Engine.Animation;
using Spanline.Engine.Particles;
using Spanline.Engine.Paths;
using Spanline.Engine.Physics;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;
using Spanline.Game.Core;
using Spanline.Game.Level;
using Spanline.Game.Player;
using Spanline.Game.Visuals;

namespace Spanline.Game.Content;

/// <summary>The objects of a level that the game acts on: tie posts, rope pieces and the finish chest.</summary>
internal static class LevelProps
{
    // The post rises a little above its node and reaches well into the ground.
    private const float PostHeight = 1.4f;
    /// <summary>
    /// Measured from the node: with a height of 1.4 the cylinder's centre lies at 0.45 - 0.7 =
    /// -0.25, so the post runs from 0.45 above the node to 0.95 below it.
    /// </summary>
    private const float PostTop = 0.45f;

    /// <summary>A node at <paramref name="nodePosition"/> on a post down into the ground, whose animator shows the rope tied or loose, and its ring.</summary>
    public static Connector Connector(SceneObject parent, string name, Vector3 nodePosition)
    {
        var world = parent.World;
        var post = world.CreateObject(name, parent);
        post.Transform.Position = nodePosition;
        Shapes.Put(post, ShapeKind.Cylinder, new Vector3(0.24f, PostHeight, 0.24f), Palette.Wood, offset: new Vector3(0f, PostTop - (PostHeight / 2f), 0f));
        Shapes.Add(post, "Cap", ShapeKind.Sphere, new Vector3(0f, PostTop, 0f), new Vector3(0.3f, 0.16f, 0.3f), Shapes.Lighter(Palette.Wood, 0.2f));

        // The node gets no position of its own, so it sits at the post's origin, which is the tie
        // position.
        var node = world.CreateObject("Node", post);
        Shapes.Put(node, ShapeKind.Sphere, new Vector3(0.2f), Palette.Rope);
        var ring = Shapes.Add(node, "Ring", ShapeKind.Torus, Vector3.Zero, new Vector3(0.42f, 0.12f, 0.42f), Palette.Gold);

        // The transitions are bound to configured keys, so whatever ties or unties the rope must
        // fire these same keys. Both start from any state, so no order of tying and untying is
        // imposed here.
        var keys = GameConfig.Instance!.OtherAnimationSettings;
        var animator = node.AddComponent<Animator>();
        animator.Graph = new AnimatorGraph()
            .AddState("Loose", 1f, loop: true)
            .AddState(ConnectorRing.TiedState, 0.4f, loop: false)
            .AddTransitionFromAnyState(keys.TieKey, ConnectorRing.TiedState)
            .AddTransitionFromAnyState(keys.UntieKey, "Loose");

        node.AddComponent<ConnectorRing>().SetParts(animator, ring.Transform);

        var connector = post.AddComponent<Connector>();
        // The connector and the ring share one animator, so a key set through the connector also
        // changes the state that the ring can see.
        connector.SetNode(node, animator);
        return connector;
    }

    /// <summary>A coil of rope lying on the path, picked up when the character touches it.</summary>
    public static void RopePiece(SceneObject parent, Vector3 position)
    {
        var world = parent.World;
        var piece = world.CreateObject("RopePiece", parent);
        piece.Transform.Position = position;

        var mesh = world.CreateObject("Mesh", piece);
        // The coil is raised 0.5 above the path point, the same height as the trigger sphere's
        // centre below. Change both together or the touch area drifts off the visible coil.
        mesh.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        mesh.Transform.LocalRotation = Shapes.Pitch(1.1f);
        Shapes.Put(mesh, ShapeKind.Torus, new Vector3(0.56f, 0.2f, 0.56f), Palette.Rope);
        Shapes.Add(mesh, "InnerTurn", ShapeKind.Torus, new Vector3(0f, 0.06f, 0f), new Vector3(0.4f, 0.18f, 0.4f), Shapes.Darker(Palette.Rope, 0.12f));
        mesh.AddComponent<CoilBob>();

        // The trigger is a sibling of the mesh, not its child, so moving or hiding the coil leaves
        // the collider where it is.
        var triggerObject = world.CreateObject("Trigger", piece);
        var collider = triggerObject.AddComponent<SphereCollider>();
        collider.Center = new Vector3(0f, 0.5f, 0f);
        collider.Radius = 0.6f;
        var trigger = triggerObject.AddComponent<CollectableTrigger>();

        var sparkle = world.CreateObject("PickUpVFX", piece).AddComponent<ParticleEffect>();
        EffectLooks.PickUp(sparkle);

        var handler = piece.AddComponent<CollectableHandler>();
        var flight = piece.AddComponent<PieceFlight>();
        flight.SetCoil(mesh);
        // Handler and trigger refer to each other, so both must exist before either is wired.
        handler.SetParts(mesh, trigger, sparkle, flight);
        trigger.SetCollectableHandler(handler);
    }

    /// <summary>The finish platform's chest, its coins and confetti, around the X path.</summary>
    public static FinishPlatform Finish(SceneObject parent, Vector3 chestPosition, SplinePath splineX)
    {
        var world = parent.World;
        var finishObject = world.CreateObject("FinishPlatform", parent);
        finishObject.Transform.Position = chestPosition;

        // The chest keeps its parent's origin and so stands exactly at chestPosition. The coins
        // hang under the chest, the confetti under the platform object.
        var chest = world.CreateObject("Chest", finishObject);
        var chestAnimator = chest.AddComponent<Animator>();
        chestAnimator.Graph = new AnimatorGraph()
            .AddState("Closed", 1f, loop: true)
            .AddState(ChestLid.OpenedState, 0.6f, loop: false)
            .AddTransitionFromAnyState(GameConfig.Instance!.OtherAnimationSettings.TreasureChestOpenKey, ChestLid.OpenedState);
        FinishDressing.Chest(chest, chestAnimator);

        var coins = world.CreateObject("ChestCoins", chest).AddComponent<ParticleEffect>();
        EffectLooks.Coins(coins);
        var confetti = world.CreateObject("Confetti", finishObject).AddComponent<ParticleEffect>();
        EffectLooks.Confetti(confetti);

        var finish = finishObject.AddComponent<FinishPlatform>();
        finish.SetParts(splineX, chestAnimator, coins, confetti);
        return finish;
    }
}
