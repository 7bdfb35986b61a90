/*
 * Runs a character into rope pieces and checks what a pickup changes: the carried count, the reel
 * weight, both counter labels and which of the piece's objects stay active. Each test builds its
 * own PlayerScene, puts the character on a 10-unit path with StartOn before it swipes or steps,
 * and adds pieces through AddPiece. The returned Piece record holds the objects to assert on.
 * Without a flight the mesh is expected to be hidden once the piece is picked up; with one it
 * stays shown until it has reached the reel.
 */
using System.Numerics;
using Spanline.Engine.Particles;
using Spanline.Engine.Physics;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Game.Player;
using Spanline.Game.Tests.Support;
using Spanline.Game.Visuals;

namespace Spanline.Game.Tests.Player;

public sealed class RopePieceTests
{
    [Fact]
    public void Touching_a_rope_piece_hides_it_counts_it_winds_it_on_and_shows_the_count_twice()
    {
        using var scene = new PlayerScene();
        scene.StartOn(scene.AddPath("V", Vector3.Zero, new(0f, 0f, 10f)), 0);
        // The piece lies 3 units up a path of 10, so the run passes through it and ends well
        // beyond it; the checks below therefore see the state after the whole run, not that of the
        // touching frame.
        var piece = AddPiece(scene, new Vector3(0f, 0.5f, 3f), withEffect: true);

        scene.Swipe(Vector2.UnitY);
        scene.StepUntilWaiting();

        Assert.Equal(1, scene.Player.CollectableStorage.CollectedQuantity);
        Assert.Equal(95f, scene.Player.Body.SceneObject.FindChild("Motok")!.GetComponent<BlendShapeWeights>()!.GetBlendShapeWeight(0));
        Assert.Equal("1", scene.UI.InGame.CollectablesCounter.Text);
        // Inactive objects are included in the search, so the text can be read even if the counter
        // is no longer showing when the run has ended.
        Assert.Equal("1", scene.Root.FindChild("CollectableCounter")!.GetComponentInChildren<TextLabel>(includeInactive: true)!.Text);
        Assert.False(piece.Trigger.ActiveSelf);
        Assert.False(piece.Mesh.ActiveSelf);
        // Only the trigger and mesh children go inactive. The root has to stay active because the
        // effect is its child and could not show under an inactive parent.
        Assert.True(piece.Handler.SceneObject.ActiveInHierarchy);
        Assert.True(piece.Effect!.IsShowing);
    }

    /// <summary>
    /// The character stands at the path's start and the twin's sphere covers the same spot, so two
    /// objects tagged "Player" overlap one trigger. The second touch must find the piece already
    /// taken; otherwise the count would be 2.
    /// </summary>
    [Fact]
    public void Two_touches_in_the_same_physics_step_yield_one_piece()
    {
        using var scene = new PlayerScene();
        scene.StartOn(scene.AddPath("V", Vector3.Zero, new(0f, 0f, 10f)), 0);
        var twin = scene.World.CreateObject("Twin");
        twin.Tag = "Player";
        twin.AddComponent<SphereCollider>().Radius = 1f;
        AddPiece(scene, new Vector3(0f, 0.5f, 0f), withEffect: false);

        scene.Step(5);

        Assert.Equal(1, scene.Player.CollectableStorage.CollectedQuantity);
    }

    /// <summary>
    /// Both pieces are overlapped from the start, and no swipe is needed. The stranger's sphere
    /// (radius 1) is 0.5 from its piece, just as the twin's is in the test above, but it lacks the
    /// "Player" tag, so the total of 1 can only come from the piece at the character.
    /// </summary>
    [Fact]
    public void A_piece_without_an_effect_is_still_counted_and_hidden_and_other_objects_do_not_pick_it_up()
    {
        using var scene = new PlayerScene();
        scene.StartOn(scene.AddPath("V", Vector3.Zero, new(0f, 0f, 10f)), 0);
        var stranger = scene.World.CreateObject("Stranger");
        stranger.Transform.Position = new Vector3(20f, 0f, 0f);
        stranger.AddComponent<SphereCollider>().Radius = 1f;
        var untouched = AddPiece(scene, new Vector3(20f, 0.5f, 0f), withEffect: false);
        var touched = AddPiece(scene, new Vector3(0f, 0.5f, 0f), withEffect: false);

        scene.Step(5);

        Assert.True(untouched.Trigger.ActiveSelf);
        Assert.False(touched.Trigger.ActiveSelf);
        Assert.False(touched.Mesh.ActiveSelf);
        Assert.Equal(1, scene.Player.CollectableStorage.CollectedQuantity);
    }

    [Fact]
    public void A_picked_up_coil_flies_shrinking_into_the_reel_before_it_hides_and_the_count_still_rises_at_the_touch()
    {
        using var scene = new PlayerScene();
        scene.StartOn(scene.AddPath("V", Vector3.Zero, new(0f, 0f, 10f)), 0);
        var piece = AddPiece(scene, new Vector3(0f, 0.5f, 3f), withEffect: false, withFlight: true);
        var coil = piece.Mesh.Transform;
        var restScale = coil.LocalScale;
        var reel = scene.Player.MotokController.Reel;

        scene.Swipe(Vector2.UnitY);
        // The loop ends in the very frame that switches the trigger off, so the distance taken
        // next is the coil's distance at the touch. The limit of 600 frames turns a missed piece
        // into a failure instead of an endless loop.
        for (var frame = 0; piece.Trigger.ActiveSelf; frame++)
        {
            Assert.True(frame < 600, "the character never reached the piece");
            Assert.Equal(0, scene.Player.CollectableStorage.CollectedQuantity);
            scene.Step();
        }

        Assert.Equal(1, scene.Player.CollectableStorage.CollectedQuantity);
        var firstGap = Vector3.Distance(coil.Position, reel.Position);
        var lastGap = firstGap;
        var lastScale = coil.LocalScale;
        var shownFrames = 0;
        // Each frame is stepped before the mesh is tested, so the body runs only for frames that
        // still show the coil. lastGap and lastScale thus keep the values of the last visible
        // frame, and the distance is taken afresh each time because the reel moves with the
        // character.
        for (scene.Step(); piece.Mesh.ActiveSelf; scene.Step())
        {
            Assert.Equal(1, scene.Player.CollectableStorage.CollectedQuantity);
            lastGap = Vector3.Distance(coil.Position, reel.Position);
            lastScale = coil.LocalScale;
            shownFrames++;
        }

        Assert.True(firstGap > 0.5f, $"the coil started only {firstGap} from the reel");
        Assert.True(lastGap < 1e-4f, $"the coil hid {lastGap} short of the reel");
        Assert.Equal(restScale * PieceFlight.ArrivalScale, lastScale);
        // Frames are converted to seconds before the comparison; the 0.04 either way allows for a
        // flight that doesn't end exactly on a frame boundary.
        Assert.InRange(shownFrames * GameTestWorld.FrameDelta, PieceFlight.Duration - 0.04f, PieceFlight.Duration + 0.04f);
    }

    /// <summary>
    /// Builds a piece as a root with mesh and trigger children, plus an effect and a flight on
    /// request. Parts are created and wired inside one build scope that closes only as the method
    /// returns, so SetCoil and SetParts have run before the scope ends; keep new wiring inside it.
    /// </summary>
    private static Piece AddPiece(PlayerScene scene, Vector3 position, bool withEffect, bool withFlight = false)
    {
        var world = scene.World;
        var root = world.CreateObject("RopePiece", scene.Root);
        root.Transform.Position = position;
        using (world.BeginBuild())
        {
            var handler = root.AddComponent<CollectableHandler>();
            var mesh = world.CreateObject("Mesh", root);
            var triggerObject = world.CreateObject("Trigger", root);
            triggerObject.AddComponent<SphereCollider>().Radius = 0.5f;
            var trigger = triggerObject.AddComponent<CollectableTrigger>();
            trigger.SetCollectableHandler(handler);
            var effect = withEffect ? world.CreateObject("Sparkle", root).AddComponent<ParticleEffect>() : null;
            if (effect is not null)
            {
                effect.BurstCount = 5;
            }

            var flight = withFlight ? root.AddComponent<PieceFlight>() : null;
            flight?.SetCoil(mesh);
            handler.SetParts(mesh, trigger, effect, flight);
            return new Piece(handler, triggerObject, mesh, effect);
        }
    }

    /// <summary>
    /// Trigger is the scene object rather than the CollectableTrigger on it, because the tests read
    /// its ActiveSelf; Effect is null when the piece was built without one.
    /// </summary>
    private sealed record Piece(CollectableHandler Handler, SceneObject Trigger, SceneObject Mesh, ParticleEffect? Effect);
}
