/*
 * Exercises RopeController directly, without running the character over a crossing: making ropes
 * held on the character, throwing one end to a connector, sending the other end after it, setting
 * the length and taking ropes down again. A typical test creates a rope, calls SetHandRopePointTo
 * and steps the game past the throw delay and the attaching time, because the controller acts over
 * several frames. Timing checks stop 0.05 s before a moment and then step 0.1 s, which lands 0.05
 * s after it. Ropes are numbered from 0 and used like a stack, so DestroyRope takes the newest one
 * and its number goes to the next rope made.
 */
using System.Numerics;
using Spanline.Engine.Rope;
using Spanline.Engine.Scene;
using Spanline.Game.Core;
using Spanline.Game.Rope;
using Spanline.Game.Tests.Support;
using Spanline.Tests.Shared;

namespace Spanline.Game.Tests.Rope;

public sealed class RopeControllerTests
{
    /// <summary>
    /// Read from the config at each use, so the waits follow the settings in force for the scene
    /// under test.
    /// </summary>
    private static float ThrowTime => GameConfig.Instance!.SuccessRopeTransferSettings.ThrowTimeDelay;

    private static float AttachingTime => GameConfig.Instance!.SuccessRopeTransferSettings.RopeAttachingDuration;

    [Fact]
    public void ANewRopeLiesStraightBetweenTheCharacterPointsPinnedAtItsEnds()
    {
        using var scene = new RopeLevelScene([1, 0]);
        var startPoint = scene.Player.SceneObject.FindChild("StartRopePoint")!.Transform;
        var finishPoint = scene.Player.SceneObject.FindChild("FinishRopePoint")!.Transform;

        scene.Ropes.CreateTransferRope();

        var unit = scene.Ropes.CurrentRopeUnit;
        Assert.Equal(1, scene.Ropes.RopeCount);
        Assert.Equal("Rope 0", unit.RopeObject!.Name);
        Assert.Same(Solver(scene).Transform, unit.RopeObject.Transform.Parent);
        Assert.Same(unit.RopeBlueprint, unit.Rope!.Blueprint);
        Assert.NotNull(unit.MeshRenderer!.Material);
        AssertHeldAt(unit.StartCollider!, startPoint);
        AssertHeldAt(unit.FinishCollider!, finishPoint);

        var path = unit.RopeBlueprint!.Path;
        var a = path.GetControlPoint(0);
        var b = path.GetControlPoint(1);
        Assert.Equal(2, path.ControlPointCount);
        Assert.Equal(("A", "B"), (a.Name, b.Name));
        Near.Equal(startPoint.Position, a.Position, 1e-4f);
        Near.Equal(finishPoint.Position, b.Position, 1e-4f);
        // The out tangent is a quarter of the way from A to B and the in tangent its opposite.
        // With the ends 2 units apart they are 0.5 long, and as both lie on the line between the
        // ends, the curve stays straight.
        Near.Equal((b.Position - a.Position) * 0.25f, a.OutTangent, 1e-4f);
        Near.Equal(-a.OutTangent, b.InTangent, 1e-4f);
        Assert.Equal((Vector3.UnitY, 0.1f, 1f), (a.Normal, a.Mass, a.Thickness));

        var rope = unit.Rope;
        Assert.Equal(1, rope.PinConstraints.GroupCount);
        var pins = rope.PinConstraints.GetGroup(0);
        Assert.Equal(2, pins.ActiveCount);
        Assert.Equal((rope.SolverIndices[0], unit.StartCollider), (pins.GetParticleSolverIndex(0), pins.GetBody(0)));
        // The rope's end is its last active particle, so the index comes from ActiveParticleCount
        // and not from the length of SolverIndices. SolverIndices turns the rope's own particle
        // number into the solver's, which is what the pin stores.
        Assert.Equal((rope.SolverIndices[rope.ActiveParticleCount - 1], unit.FinishCollider), (pins.GetParticleSolverIndex(1), pins.GetBody(1)));
    }

    [Fact]
    public void BothPinsHoldWhateverPullsOnThem()
    {
        using var scene = new RopeLevelScene([1, 0]);
        scene.Ropes.CreateTransferRope();
        var unit = scene.Ropes.CurrentRopeUnit;

        // The hand end is yanked far away at once: the inextensible rope pulls as hard as it can.
        unit.FinishCollider!.Transform.SetParent(null);
        // The end has to leave its parent first, or it would still follow the character's hand
        // point. The jump is about 71 units, 50 up and 50 forward.
        unit.FinishCollider.Transform.Position += new Vector3(0f, 50f, 50f);
        scene.Game.Step(10);

        var pins = unit.Rope!.PinConstraints.GetGroup(0);
        Assert.False(pins.IsBroken(0));
        Assert.False(pins.IsBroken(1));
        // A force above zero shows that the pull did reach the pin, so the unbroken pins above
        // were really put to the test.
        Assert.True(pins.GetForce(1).Length() > 0f);
    }

    [Fact]
    public void ACrossingWakesTheRopeTiedFromItsPlatformAndNoOther()
    {
        using var scene = new RopeLevelScene([1, 0]);
        scene.Ropes.CreateTransferRope();
        scene.Ropes.CreateTransferRope();
        var (first, second) = (scene.Ropes.GetRopeUnit(0).Rope!, scene.Ropes.GetRopeUnit(1).Rope!);
        // A rope that never fell asleep would look the same as a woken one, so both must be asleep
        // before the calls.
        scene.Game.StepUntil(() => first.IsSleeping && second.IsSleeping, 5f, "both held ropes asleep");

        scene.Ropes.WakeBridgeFrom(1);
        // With two ropes, 2 is one past the last and -1 lies before the first; both calls must
        // pass without an error and without waking rope 0.
        scene.Ropes.WakeBridgeFrom(2);
        scene.Ropes.WakeBridgeFrom(-1);

        Assert.Equal((true, false), (first.IsSleeping, second.IsSleeping));
    }

    [Fact]
    public void ANewRopeTakesTheNumberThatDestroyingTheLastOneFreed()
    {
        using var scene = new RopeLevelScene([1, 0]);
        scene.Ropes.CreateTransferRope();
        scene.Ropes.CreateTransferRope();
        // Kept from before the destruction, because CurrentRopeUnit then gives a unit with no
        // rope, while this one still reaches the parts that were put away.
        var second = scene.Ropes.CurrentRopeUnit;

        scene.Ropes.DestroyRope();

        Assert.Equal(1, scene.Ropes.RopeCount);
        Assert.Null(scene.Ropes.CurrentRopeUnit.Rope);
        Assert.All(new[] { second.RopeObject!, second.StartCollider!.SceneObject, second.FinishCollider!.SceneObject }, part => Assert.False(part.ActiveInHierarchy));
        Assert.Equal(0, second.Rope!.ActiveParticleCount);
        Assert.Equal("Rope 0", scene.Ropes.GetRopeUnit(0).RopeObject!.Name);

        // The freed slot's parts are taken again, held on the character, with the new blueprint's particles.
        scene.Ropes.CreateFinishRope();
        var third = scene.Ropes.CurrentRopeUnit;
        Assert.Equal("Rope 1", third.RopeObject!.Name);
        Assert.Same(second.Rope, third.Rope);
        Assert.True(third.RopeObject.ActiveInHierarchy);
        AssertHeldAt(third.StartCollider!, scene.Player.SceneObject.FindChild("StartRopePoint")!.Transform);
        // The reused rope must be pinned again at the last particle of its new blueprint; an index
        // left from the previous rope could hold it somewhere along its length.
        Assert.Equal(third.Rope!.SolverIndices[third.Rope.ActiveParticleCount - 1], third.Rope.PinConstraints.GetGroup(0).GetParticleSolverIndex(1));
    }

    [Fact]
    public void BuildingAndTakingDownRopesInPlayAllocatesNothingOnceTheLevelMadeThemAhead()
    {
        // A fresh level each round, so that every rope is the first its slot builds: only ropes made
        // ahead at the level's first frame can be built without allocating.
        var bytes = 0L;
        // One round without allocations is enough to pass, so costs that come only with the first
        // calls in the process do not count against the controller. The test fails only when all
        // 20 rounds allocate.
        for (var round = 0; round < 20; round++)
        {
            using var scene = new RopeLevelScene([1, 0]);
            scene.Game.Step();
            var before = GC.GetAllocatedBytesForCurrentThread();
            scene.Ropes.CreateTransferRope();
            scene.Ropes.CreateFinishRope();
            scene.Ropes.CalculateRopeLength(100f);
            // The world is ticked directly, which keeps the host's pointer feeding and cue
            // collecting out of the measured stretch.
            scene.World.Tick(GameTestWorld.FrameDelta);
            scene.Ropes.DestroyRope();
            scene.Ropes.DestroyRope();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0)
            {
                break;
            }
        }

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void DestroyingWithNoRopeLeftDoesNothing()
    {
        using var scene = new RopeLevelScene([1, 0]);
        scene.Ropes.CreateTransferRope();
        scene.Ropes.DestroyRope();

        scene.Ropes.DestroyRope();

        Assert.Equal(0, scene.Ropes.RopeCount);
        // The next rope must again be number 0; a count that had slipped below zero in the extra
        // call would show here.
        scene.Ropes.CreateTransferRope();
        Assert.Equal("Rope 0", scene.Ropes.CurrentRopeUnit.RopeObject!.Name);
    }

    [Fact]
    public void AnEleventhRopeGetsASlotInsteadOfFailing()
    {
        using var scene = new RopeLevelScene([1, 0]);
        for (var i = 0; i < 11; i++)
        {
            scene.Ropes.CreateTransferRope();
        }

        Assert.Equal(11, scene.Ropes.RopeCount);
        Assert.Equal("Rope 10", scene.Ropes.CurrentRopeUnit.RopeObject!.Name);
        // The tenth rope is looked up again to show that adding the eleventh left the earlier slot
        // in place.
        Assert.Equal("Rope 9", scene.Ropes.GetRopeUnit(9).RopeObject!.Name);
    }

    [Fact]
    public void TheThrownEndFliesToTheConnectorAndFromThenTheLengthFollowsTheSpan()
    {
        using var scene = new RopeLevelScene([1, 0]);
        var connector = scene.Level.GetCurrentPlatform().TransferForwardConnector;
        scene.Ropes.CreateTransferRope();
        var unit = scene.Ropes.CurrentRopeUnit;
        var heldLength = unit.Rope!.RestLength;

        scene.Ropes.SetHandRopePointTo(connector);
        // Before the end is thrown a length request has no effect: 300 percent is asked for here
        // and again just before the throw, and the rest length stays as it was when held.
        scene.Ropes.CalculateRopeLength(300f);
        scene.Game.StepSeconds(ThrowTime - 0.05f);
        scene.Ropes.CalculateRopeLength(300f);
        Assert.Equal(heldLength, unit.Rope.RestLength);
        Assert.Same(scene.Player.SceneObject.FindChild("FinishRopePoint")!.Transform, unit.FinishCollider!.Transform.Parent);

        scene.Game.StepSeconds(0.1f);
        // Now 0.05 s after the throw, the end belongs to the level instead of the hand, yet the
        // connector stays loose until the end arrives.
        Assert.Same(scene.Main.LevelPrefabManager.CurrentLevelPrefab!.Transform, unit.FinishCollider.Transform.Parent);
        Assert.Equal("Loose", scene.ConnectorAnimation(connector));
        scene.Game.StepSeconds(AttachingTime);
        Assert.Equal(connector.GetNodePos, unit.FinishCollider.Transform.Position);
        Assert.Equal("Tied", scene.ConnectorAnimation(connector));

        var span = Vector3.Distance(unit.StartCollider!.Transform.Position, unit.FinishCollider.Transform.Position);
        var lengths = new List<float>();
        foreach (var percent in new[] { 100f, 50f, 150f, 0f, -10f })
        {
            scene.Ropes.CalculateRopeLength(percent);
            // Dividing by the span turns each length back into the fraction asked for, so 150
            // percent gives 1.5; rounding to three places absorbs float error.
            lengths.Add(MathF.Round(unit.Rope.RestLength / span, 3));
        }

        // A negative percentage asks for no rope, as 0 does.
        Assert.Equal([1f, 0.5f, 1.5f, 0f, 0f], lengths);
    }

    [Fact]
    public void AfterTheOtherEndIsSentOnlyTheLandingLengthIsSet()
    {
        using var scene = new RopeLevelScene([1, 0]);
        var thrownTo = scene.Level.GetCurrentPlatform().TransferForwardConnector;
        // Fetched by index, since the character has not crossed and platform 0 is still the
        // current one, which has no backward connector.
        var sentTo = scene.Level.CurrentLevelPlatforms[1].TransferBackwardConnector!;
        scene.Ropes.CreateTransferRope();
        var unit = scene.Ropes.CurrentRopeUnit;
        scene.Ropes.SetHandRopePointTo(thrownTo);
        scene.Game.StepSeconds(ThrowTime + AttachingTime + 0.05f);
        scene.Ropes.CalculateRopeLength(100f);
        var thrownLength = unit.Rope!.RestLength;

        scene.Ropes.SetBallRopePointTo(sentTo);
        scene.Game.StepSeconds(AttachingTime - 0.05f);
        // While the start end is on its way the 300 percent is ignored and the length set at 100
        // percent stays. On arrival the controller sets the landing length itself: a setting of
        // 120 over a span of 10 would give 12.
        scene.Ropes.CalculateRopeLength(300f);
        Assert.Equal(thrownLength, unit.Rope.RestLength);

        scene.Game.StepSeconds(0.1f);
        Assert.Equal(sentTo.GetNodePos, unit.StartCollider!.Transform.Position);
        Assert.Equal("Tied", scene.ConnectorAnimation(sentTo));
        var span = Vector3.Distance(thrownTo.GetNodePos, sentTo.GetNodePos);
        var landing = GameConfig.Instance!.SuccessRopeTransferSettings.RopeLengthPercentOnLanding;

        // Measured when the wait ends, in the frame the end arrives: a hair short of the full span.
        Assert.Equal(span * landing / 100f, unit.Rope.RestLength, 2);
        Assert.False(scene.Ropes.IsLengthCalculationEnabled);
    }

    [Fact]
    public void AThrowWhoseRopeWasTakenDownFirstThrowsNothing()
    {
        using var scene = new RopeLevelScene([1, 0]);
        var connector = scene.Level.GetCurrentPlatform().TransferForwardConnector;
        scene.Ropes.CreateTransferRope();
        scene.Ropes.SetHandRopePointTo(connector);
        scene.Ropes.DestroyRope();

        // The wait covers both the throw delay and the flight, so a throw still pending from the
        // destroyed rope would have tied the connector by now.
        scene.Game.StepSeconds(ThrowTime + AttachingTime + 0.1f);

        Assert.Equal("Loose", scene.ConnectorAnimation(connector));
        Assert.False(scene.Ropes.IsLengthCalculationEnabled);
    }

    [Fact]
    public void TheFinishRopeTakesTheFinishSimulationAndItsFarEndLinesUpWithTheCharacterKeepingItsDepth()
    {
        // The replacement values differ from the shipped snippets, so finding them on the solver
        // shows that they came from the config.
        using var scene = new RopeLevelScene(
            [0],
            10,
            ("\"solverDamping\": 6.0", "\"solverDamping\": 0.7"),
            ("\"gravityForces\": { \"x\": 0.0, \"y\": -9.81, \"z\": 0.0 }", "\"gravityForces\": { \"x\": 0.0, \"y\": -4.0, \"z\": 1.0 }"));
        var connector = scene.Level.GetCurrentPlatform().TransferForwardConnector;
        scene.Ropes.CreateFinishRope();
        var unit = scene.Ropes.CurrentRopeUnit;
        scene.Ropes.SetHandRopePointTo(connector);
        scene.Game.StepSeconds(ThrowTime + AttachingTime + 0.05f);

        // Only X and Y are taken from the target. The connector of platform 0 lies at Z = 10 +
        // 0.3, so the end goes to (5, 3, 10.3), and a depth of 99 would be plain to see.
        scene.Ropes.SetCurrentRopeNodeAccording(new Vector3(5f, 3f, 99f));
        scene.Game.StepSeconds(1.05f);

        var solver = Solver(scene);
        Assert.Equal((0.7f, new Vector3(0f, -4f, 1f)), (solver.Damping, solver.Gravity));
        Assert.Equal(new Vector3(5f, 3f, connector.GetNodePos.Z), unit.FinishCollider!.Transform.Position);
    }

    /// <summary>
    /// The solver hangs under the character's parent, beside the character, so the search starts
    /// one level up.
    /// </summary>
    private static RopeSolver Solver(RopeLevelScene scene) =>
        scene.Player.Transform.Parent!.SceneObject.FindChild("RopeSolver")!.GetComponent<RopeSolver>()!;

    /// <summary>
    /// A zero local position under the point means the end sits on it and moves with it. The active
    /// check matters for reused parts, which DestroyRope switches off.
    /// </summary>
    private static void AssertHeldAt(RopeCollider end, Transform point)
    {
        Assert.Same(point, end.Transform.Parent);
        Assert.Equal(Vector3.Zero, end.Transform.LocalPosition);
        Assert.True(end.SceneObject.ActiveInHierarchy);
    }
}
