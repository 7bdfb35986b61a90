/*
 * Measures that the animated visuals allocate no memory while running. A bare World is filled with
 * a figure and its reel, a bobbing coil, a post ring and a chest lid, each wired to its animator
 * where it has one. The world runs for a while first, and then the same objects are driven through
 * their state changes inside the allocation probe.
 */
using System.Numerics;
using Spanline.Engine.Animation;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;
using Spanline.Game.Visuals;
using Spanline.Tests.Shared;

namespace Spanline.Game.Tests.Visuals;

public sealed class VisualAllocationTests
{
    [Fact]
    public void Posing_bobbing_the_reel_the_ring_and_the_lid_allocate_nothing_per_frame()
    {
        var world = new World(new WorldOptions());
        var body = world.CreateObject("Body");
        var animator = Animated(body, new AnimatorGraph().AddState("Run", 0.6f, loop: true).AddState("Lasso", 0.5f, loop: false).AddTransitionFromAnyState("Throw", "Lasso").AddExitTransition("Lasso", "Run"));
        // The reel comes first because the figure is built around its transform.
        var reel = ReelVisual.Build(body, 0, 60f);
        CharacterFigure.Build(body, animator, reel.Transform);

        var coil = world.CreateObject("Coil");
        Shapes.Put(coil, ShapeKind.Torus, Vector3.One, Palette.Rope);
        coil.AddComponent<CoilBob>();

        var node = world.CreateObject("Node");
        var ringAnimator = Animated(node, new AnimatorGraph().AddState("Loose", 1f, loop: true).AddState(ConnectorRing.TiedState, 0.4f, loop: false).AddTransitionFromAnyState("Tie", ConnectorRing.TiedState).AddTransitionFromAnyState("Untie", "Loose"));
        node.AddComponent<ConnectorRing>().SetParts(ringAnimator, world.CreateObject("Ring", node).Transform);

        var chest = world.CreateObject("Chest");
        var chestAnimator = Animated(chest, new AnimatorGraph().AddState("Closed", 1f, loop: true).AddState(ChestLid.OpenedState, 0.6f, loop: false).AddTransitionFromAnyState("Open", ChestLid.OpenedState));
        chest.AddComponent<ChestLid>().SetParts(chestAnimator, world.CreateObject("Hinge", chest).Transform);

        // Lets first-frame setup happen before anything is measured.
        Run(world, 30);
        var allocated = AllocationProbe.BytesOnceSettled(() =>
        {
            // Triggers fire inside the measured part so that state changes are covered as well as
            // steady frames.
            animator.SetTrigger("Throw");
            ringAnimator.SetTrigger("Tie");
            chestAnimator.SetTrigger("Open");
            // Sixty ticks make one second, longer than the 0.4 to 0.6 second clips, so the
            // triggered clips play to their end.
            Run(world, 60);
            reel.SetBlendShapeWeight(0, 100f);
            ringAnimator.SetTrigger("Untie");
            Run(world, 60);
        });

        Assert.Equal(0, allocated);
    }

    private static Animator Animated(SceneObject target, AnimatorGraph graph)
    {
        var animator = target.AddComponent<Animator>();
        animator.Graph = graph;
        return animator;
    }

    private static void Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Tick(1f / 60f);
        }
    }
}
