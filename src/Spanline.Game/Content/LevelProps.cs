using System.Numerics;
using Spanline.Engine.Animation;
using Spanline.Engine.Particles;
using Spanline.Engine.Paths;
using Spanline.Engine.Physics;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;
using Spanline.Game.Content.Levels;
using Spanline.Game.Core;
using Spanline.Game.Level;
using Spanline.Game.Player;

namespace Spanline.Game.Content;

/// <summary>The objects a level is dressed with: ground blocks, tie posts, rope pieces and the finish chest.</summary>
internal static class LevelProps
{
    private const float PostHeight = 0.8f;

    private static readonly ColorRGBA PostColor = new(0.45f, 0.3f, 0.18f);
    private static readonly ColorRGBA NodeColor = new(0.85f, 0.75f, 0.45f);
    private static readonly ColorRGBA RopePieceColor = new(0.9f, 0.7f, 0.35f);
    private static readonly ColorRGBA ChestColor = new(0.75f, 0.5f, 0.15f);
    private static readonly ColorRGBA CoinColor = new(1f, 0.85f, 0.2f);

    public static void Block(SceneObject parent, BoxHint plan)
    {
        var block = parent.World.CreateObject("Block", parent);
        block.Transform.Position = plan.Center;
        var shape = block.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.Box;
        shape.Size = plan.Size;
        shape.Color = plan.Color;
    }

    /// <summary>A node at <paramref name="nodePosition"/> on a post down to the ground, whose animator shows the rope tied or loose.</summary>
    public static Connector Connector(SceneObject parent, string name, Vector3 nodePosition)
    {
        var world = parent.World;
        var post = world.CreateObject(name, parent);
        post.Transform.Position = nodePosition;
        var postShape = post.AddComponent<ShapeRenderer>();
        postShape.Shape = ShapeKind.Cylinder;
        postShape.Size = new Vector3(0.25f, PostHeight, 0.25f);
        postShape.Offset = new Vector3(0f, -PostHeight / 2f, 0f);
        postShape.Color = PostColor;

        var node = world.CreateObject("Node", post);
        var nodeShape = node.AddComponent<ShapeRenderer>();
        nodeShape.Shape = ShapeKind.Sphere;
        nodeShape.Size = new Vector3(0.3f);
        nodeShape.Color = NodeColor;

        var keys = GameConfig.Instance!.OtherAnimationSettings;
        var animator = node.AddComponent<Animator>();
        animator.Graph = new AnimatorGraph()
            .AddState("Loose", 1f, loop: true)
            .AddState("Tied", 0.4f, loop: false)
            .AddTransitionFromAnyState(keys.TieKey, "Tied")
            .AddTransitionFromAnyState(keys.UntieKey, "Loose");

        var connector = post.AddComponent<Connector>();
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
        mesh.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var shape = mesh.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.Torus;
        shape.Size = new Vector3(0.5f, 0.15f, 0.5f);
        shape.Color = RopePieceColor;

        var triggerObject = world.CreateObject("Trigger", piece);
        var collider = triggerObject.AddComponent<SphereCollider>();
        collider.Center = new Vector3(0f, 0.5f, 0f);
        collider.Radius = 0.6f;
        var trigger = triggerObject.AddComponent<CollectableTrigger>();

        var sparkle = world.CreateObject("PickUpVFX", piece).AddComponent<ParticleEffect>();
        sparkle.BurstCount = 12;
        sparkle.Lifetime = 0.4f;
        sparkle.StartSpeed = 2f;
        sparkle.ConeAngle = 60f;
        sparkle.StartColor = RopePieceColor;
        sparkle.EndColor = new ColorRGBA(RopePieceColor.R, RopePieceColor.G, RopePieceColor.B, 0f);

        var handler = piece.AddComponent<CollectableHandler>();
        handler.SetParts(mesh, trigger, sparkle);
        trigger.SetCollectableHandler(handler);
    }

    /// <summary>The finish platform's chest, its coins and confetti, around the X path.</summary>
    public static FinishPlatform Finish(SceneObject parent, Vector3 chestPosition, SplinePath splineX)
    {
        var world = parent.World;
        var finishObject = world.CreateObject("FinishPlatform", parent);
        finishObject.Transform.Position = chestPosition;

        var chest = world.CreateObject("Chest", finishObject);
        var chestShape = chest.AddComponent<ShapeRenderer>();
        chestShape.Shape = ShapeKind.Box;
        chestShape.Size = new Vector3(1.4f, 0.9f, 0.9f);
        chestShape.Offset = new Vector3(0f, 0.45f, 0f);
        chestShape.Color = ChestColor;
        var chestAnimator = chest.AddComponent<Animator>();
        chestAnimator.Graph = new AnimatorGraph()
            .AddState("Closed", 1f, loop: true)
            .AddState("Opened", 0.6f, loop: false)
            .AddTransitionFromAnyState(GameConfig.Instance!.OtherAnimationSettings.TreasureChestOpenKey, "Opened");

        var coins = world.CreateObject("ChestCoins", chest).AddComponent<ParticleEffect>();
        coins.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        coins.BurstCount = 40;
        coins.Lifetime = 1.2f;
        coins.StartSpeed = 5f;
        coins.ConeAngle = 35f;
        coins.Gravity = new Vector3(0f, -9.81f, 0f);
        coins.StartSize = 0.18f;
        coins.EndSize = 0.18f;
        coins.StartColor = CoinColor;
        coins.EndColor = CoinColor;

        var confetti = world.CreateObject("Confetti", finishObject).AddComponent<ParticleEffect>();
        confetti.Transform.LocalPosition = new Vector3(0f, 3f, -2f);
        confetti.BurstCount = 120;
        confetti.Lifetime = 2.5f;
        confetti.StartSpeed = 6f;
        confetti.ConeAngle = 70f;
        confetti.Gravity = new Vector3(0f, -3f, 0f);
        confetti.StartSize = 0.12f;
        confetti.EndSize = 0.08f;
        confetti.StartColor = new ColorRGBA(1f, 0.3f, 0.5f);
        confetti.EndColor = new ColorRGBA(0.3f, 0.6f, 1f, 0.2f);

        var finish = finishObject.AddComponent<FinishPlatform>();
        finish.SetParts(splineX, chestAnimator, coins, confetti);
        return finish;
    }
}
