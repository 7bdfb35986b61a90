using Spanline.Game.Audio;
using System.Globalization;
using System.Numerics;
using Spanline.Engine.Rope;
using Spanline.Engine.Scene;
using Spanline.Engine.Tasks;
using Spanline.Engine.Tweening;
using Spanline.Engine.Visuals;
using Spanline.Game.Core;
using Spanline.Game.Flow;
using Spanline.Game.Level;

namespace Spanline.Game.Rope;

/// <summary>
/// The ropes the character throws. Each rope is built held between two points on the character; its
/// finish end is thrown to a connector, its start end may later be sent to the next platform's
/// connector, and its length follows the span between its ends while the character crosses.
/// Every end and length operation acts on the rope created last.
/// </summary>
public sealed class RopeController : Component
{
    private const int RopeSlots = 10;
    private const float ControlPointMass = 0.1f;
    private const float ControlPointThickness = 1f;
    private const int ControlPointFilter = 1;
    private const float TangentShare = 0.25f;
    private const float PinLinearCompliance = 0f;
    private const float PinRotationalCompliance = 999f;
    private const float FinishNodeSlideDuration = 1f;

    private RopeSolver _ropeSolver = null!;
    private RopeUnit[] _createdRopeUnits = new RopeUnit[RopeSlots];
    private int _index;
    private SceneObject _nodeRef = null!;
    private RopeActor _ropeRef = null!;
    private PathSmoother _pathSmootherRef = null!;
    private ExtrudedRopeRenderer _ropeExtrudedRendererRef = null!;
    private RopeBlueprint _ropeBlueprintTransfer = null!;
    private RopeBlueprint _ropeBlueprintFinish = null!;
    private RopeCursor _ropeCursorRef = null!;
    private RopeMaterial _ropeMat = null!;
    private Transform _startRopePoint = null!;
    private Transform _finishRopePoint = null!;
    private RopeUnit _currentRopeUnit;
    private bool _isLengthCalculationEnabled;
    private readonly RopeSpares _spares = new(RopeSlots);

    // Made at Awake: a controller not yet awake is inactive, where a delayed call would end unrun anyway.
    private DelayedAction<Connector>? _throwHandEnd;
    private DelayedAction<Connector>? _tieAt;
    private DelayedAction? _takeLandingLength;

    /// <summary>Number of ropes held; also the slot the next rope takes.</summary>
    public int RopeCount => _index;

    /// <summary>The rope created last; empty when there is none.</summary>
    public RopeUnit CurrentRopeUnit => _currentRopeUnit;

    public bool IsLengthCalculationEnabled => _isLengthCalculationEnabled;

    /// <summary>The rope in slot <paramref name="index"/> (0 to <see cref="RopeCount"/> - 1, oldest first).</summary>
    public RopeUnit GetRopeUnit(int index) => _createdRopeUnits[index];

    /// <summary>
    /// Wakes the rope tied from platform <paramref name="platformIndex"/> to the next, for a crossing that
    /// starts on it. Ropes are made platform by platform and a failed attempt's rope goes again, so that
    /// rope holds the slot of the platform's index. Without such a rope it does nothing.
    /// </summary>
    public void WakeBridgeFrom(int platformIndex)
    {
        if (platformIndex >= 0 && platformIndex < _index)
        {
            _createdRopeUnits[platformIndex].Rope?.WakeUp();
        }
    }

    /// <summary>Scene set-up: the solver, the templates and the two points on the character. Game code never calls it.</summary>
    public void SetSceneReferences(RopeSolver ropeSolver, RopeTemplates templates, Transform startRopePoint, Transform finishRopePoint)
    {
        _ropeSolver = ropeSolver;
        _nodeRef = templates.NodeRef;
        _ropeRef = templates.RopeRef;
        _pathSmootherRef = templates.PathSmootherRef;
        _ropeExtrudedRendererRef = templates.RopeExtrudedRendererRef;
        _ropeBlueprintTransfer = templates.RopeBlueprintTransfer;
        _ropeBlueprintFinish = templates.RopeBlueprintFinish;
        _ropeCursorRef = templates.RopeCursorRef;
        _ropeMat = templates.RopeMat;
        _startRopePoint = startRopePoint;
        _finishRopePoint = finishRopePoint;
    }

    /// <summary>
    /// Makes the parts of the first <paramref name="count"/> ropes ahead, parked, each with room for a rope
    /// of either blueprint, so that building and throwing a rope in play allocates nothing. The level's
    /// first frame calls it for the ropes the level can hold at once.
    /// </summary>
    public void PrepareRopes(int count)
    {
        for (var slot = _index; slot < count; slot++)
        {
            if (_spares.Has(slot))
            {
                continue;
            }

            var unit = NewParts(slot);

            // Built once with each blueprint, the rope and its mesh keep room for the larger.
            Shape(unit, _startRopePoint.Position, _finishRopePoint.Position, _ropeBlueprintFinish);
            var room = unit.Rope!.ParticleCapacity;
            Shape(unit, _startRopePoint.Position, _finishRopePoint.Position, _ropeBlueprintTransfer);
            unit.RopeExtrudedRenderer!.Reserve(Math.Max(room, unit.Rope.ParticleCapacity));

            // Pinned once, so that the rope's pin group exists with room for its two pins.
            PinRope(unit.Rope, unit, Vector3.Zero, Vector3.Zero);
            Park(unit);
            _spares.Put(slot, unit);
        }
    }

    /// <summary>A rope for a crossing between platforms, held between the character's two points.</summary>
    public void CreateTransferRope() => CreateHeldRope(_ropeBlueprintTransfer);

    /// <summary>The rope for the crossing to the finish platform.</summary>
    public void CreateFinishRope() => CreateHeldRope(_ropeBlueprintFinish);

    /// <summary>Takes the rope created last out of play with its two end objects. Without a rope it does nothing.</summary>
    public void DestroyRope()
    {
        if (_index == 0)
        {
            return;
        }

        _index--;
        var unit = _createdRopeUnits[_index];

        // Taken out of play and kept for the slot's next rope, rather than destroyed and made anew.
        Park(unit);
        _spares.Put(_index, unit);
        _createdRopeUnits[_index] = default;
        _currentRopeUnit = default;
    }

    /// <summary>After the throw delay, the current rope's finish end flies to <paramref name="connector"/>.</summary>
    public void SetHandRopePointTo(Connector connector)
    {
        connector.ReceiveRope();
        _throwHandEnd?.Start(GameConfig.Instance!.SuccessRopeTransferSettings.ThrowTimeDelay, connector);
    }

    /// <summary>The current rope's start end flies to <paramref name="connector"/> at once; on arrival the rope takes its landing length.</summary>
    public void SetBallRopePointTo(Connector connector)
    {
        _isLengthCalculationEnabled = false;
        if (_currentRopeUnit.StartCollider is not { } startEnd)
        {
            return;
        }

        var settings = GameConfig.Instance!.SuccessRopeTransferSettings;
        connector.ReceiveRope();
        SendEnd(startEnd, connector, settings);
        _tieAt?.Start(settings.RopeAttachingDuration, connector);
        _takeLandingLength?.Start(settings.RopeAttachingDuration);
    }

    /// <summary>Sets the current rope's length to <paramref name="ropeLengthPercent"/> percent of the straight span between its ends, once the rope has been thrown.</summary>
    public void CalculateRopeLength(float ropeLengthPercent)
    {
        if (_currentRopeUnit.Rope is null || !_isLengthCalculationEnabled)
        {
            return;
        }

        SetLength(_currentRopeUnit, ropeLengthPercent / 100f * SpanOf(_currentRopeUnit));
    }

    /// <summary>The finish run's rope: the finish simulation settings, and the thrown end slides level with <paramref name="pos"/>, keeping its depth.</summary>
    public void SetCurrentRopeNodeAccording(Vector3 pos)
    {
        var settings = GameConfig.Instance!.FinishSettings;
        _ropeSolver.Damping = settings.SolverDamping;
        _ropeSolver.Gravity = settings.GravityForces;
        if (_currentRopeUnit.FinishCollider is { } finishEnd)
        {
            var end = finishEnd.Transform;
            World.Tweens().Move(end, new Vector3(pos.X, pos.Y, end.Position.Z), FinishNodeSlideDuration, EaseKind.Linear);
        }
    }

    // The delayed steps of a throw and a landing are made once, so that starting them in play allocates nothing.
    protected override void Awake()
    {
        _throwHandEnd = CreateDelayedCall<Connector>(ThrowHandEnd);
        _tieAt = CreateDelayedCall<Connector>(TieAt);
        _takeLandingLength = CreateDelayedCall(TakeLandingLength);
    }

    /// <summary>The level's first frame: the ropes it can hold at once, one per crossing between its platforms, a failed attempt's and the finish rope, are made ahead.</summary>
    protected override void Start()
    {
        var level = Transform.Parent?.SceneObject.GetComponent<LevelPrefab>();
        var slots = level is null ? RopeSlots : level.CurrentLevelPlatforms.Count + 1;
        PrepareRopes(slots);

        // Both ends of each thrown rope move under the level: room for them now, not in the throw.
        CurrentLevelTransform()?.ReserveChildren(2 * slots);
    }

    private static float SpanOf(RopeUnit unit) =>
        Vector3.Distance(unit.StartCollider!.Transform.Position, unit.FinishCollider!.Transform.Position);

    // A negative percentage in the configuration asks for no rope rather than stopping the frame.
    private static void SetLength(RopeUnit unit, float length) => unit.RopeCursor!.ChangeLength(MathF.Max(0f, length));

    private static Transform? CurrentLevelTransform()
    {
        var level = Singleton<LevelPrefabManager>.Instance?.CurrentLevelPrefab;
        return IsAlive(level) ? level!.Transform : null;
    }

    private void CreateHeldRope(RopeBlueprint ropeBlueprint)
    {
        var i = _index;
        if (i == _createdRopeUnits.Length)
        {
            // Ten slots is what a level is laid out for; a longer level gets more rather than failing.
            Array.Resize(ref _createdRopeUnits, _createdRopeUnits.Length * 2);
        }

        var unit = CreateRope(_startRopePoint.Position, _finishRopePoint.Position, ropeBlueprint);
        HoldAt(unit.StartCollider!, _startRopePoint);
        HoldAt(unit.FinishCollider!, _finishRopePoint);
        AdjustRopeCollider(unit.StartCollider!);
        AdjustRopeCollider(unit.FinishCollider!);
        unit.Rope!.Transform.SetParent(_ropeSolver.Transform, keepWorldPlacement: true);
        unit.RopeObject!.SetActive(true);
        PinRope(unit.Rope, unit, Vector3.Zero, Vector3.Zero);
        _createdRopeUnits[i] = unit;
        _currentRopeUnit = unit;
        _index = i + 1;
    }

    /// <summary>The slot's parked parts (made now if there are none), with the rope built from A to B on them.</summary>
    private RopeUnit CreateRope(Vector3 pointA, Vector3 pointB, RopeBlueprint ropeBlueprint)
    {
        var unit = _spares.Has(_index) ? _spares.Take(_index) : NewParts(_index);
        Shape(unit, pointA, pointB, ropeBlueprint);
        return unit;
    }

    /// <summary>
    /// A rope's parts, parked: its object named after <paramref name="slot"/> under the solver with the
    /// rope, mesh, cursor and smoother components and a blueprint of its own, and its two end objects.
    /// </summary>
    private RopeUnit NewParts(int slot)
    {
        var ropeObject = World.CreateObject(string.Format(CultureInfo.InvariantCulture, "Rope {0}", slot), _ropeSolver.SceneObject);
        var unit = new RopeUnit
        {
            RopeObject = ropeObject,
            Rope = ropeObject.AddComponent<RopeActor>(),
            RopeExtrudedRenderer = ropeObject.AddComponent<ExtrudedRopeRenderer>(),
            RopeCursor = ropeObject.AddComponent<RopeCursor>(),
            MeshRenderer = ropeObject.AddComponent<RopeMeshRenderer>(),

            // The rope gets a blueprint of its own, so that the scene's settings are never changed.
            RopeBlueprint = new RopeBlueprint(),
            StartCollider = CreateRopeCollider(_startRopePoint),
            FinishCollider = CreateRopeCollider(_finishRopePoint),
            PinGroup = new PinConstraintGroup(),
        };
        unit.PathSmoother = ropeObject.GetComponent<PathSmoother>() ?? ropeObject.AddComponent<PathSmoother>();
        Park(unit);
        return unit;
    }

    /// <summary>Out of play: no simulation, no mesh, no tween on its ends; its particles go, their room stays.</summary>
    private void Park(RopeUnit unit)
    {
        World.Tweens().KillAll(unit.StartCollider!.Transform);
        World.Tweens().KillAll(unit.FinishCollider!.Transform);
        unit.StartCollider.SceneObject.SetActive(false);
        unit.FinishCollider.SceneObject.SetActive(false);
        unit.Rope!.Blueprint = null;
        unit.RopeObject!.SetActive(false);
    }

    /// <summary>Copies the template settings onto the rope's parts and builds it along a straight two-point curve from A to B.</summary>
    private void Shape(RopeUnit ropeUnit, Vector3 pointA, Vector3 pointB, RopeBlueprint ropeBlueprint)
    {
        var rope = ropeUnit.Rope!;
        var extrudedRenderer = ropeUnit.RopeExtrudedRenderer!;
        var cursor = ropeUnit.RopeCursor!;
        CopySimulationSettings(rope);
        ropeUnit.MeshRenderer!.Material = _ropeMat;
        ropeUnit.PathSmoother!.Decimation = _pathSmootherRef.Decimation;
        ropeUnit.PathSmoother.Smoothing = _pathSmootherRef.Smoothing;
        ropeUnit.PathSmoother.Twist = _pathSmootherRef.Twist;
        extrudedRenderer.UVAnchor = _ropeExtrudedRendererRef.UVAnchor;
        extrudedRenderer.UVScale = _ropeExtrudedRendererRef.UVScale;
        extrudedRenderer.NormalizeV = _ropeExtrudedRendererRef.NormalizeV;
        extrudedRenderer.Section = _ropeExtrudedRendererRef.Section;
        extrudedRenderer.ThicknessScale = _ropeExtrudedRendererRef.ThicknessScale;

        var blueprint = ropeUnit.RopeBlueprint!;
        blueprint.Resolution = ropeBlueprint.Resolution;
        blueprint.Thickness = ropeBlueprint.Thickness;
        blueprint.PooledParticles = ropeBlueprint.PooledParticles;
        cursor.CursorPosition = _ropeCursorRef.CursorPosition;
        cursor.SourcePosition = _ropeCursorRef.SourcePosition;
        cursor.Direction = _ropeCursorRef.Direction;

        var transform = ropeUnit.RopeObject!.Transform;
        var a = transform.InverseTransformPoint(pointA);
        var b = transform.InverseTransformPoint(pointB);
        var d = (b - a) * TangentShare;
        blueprint.Path.Clear();
        blueprint.Path.AddControlPoint(a, -d, d, Vector3.UnitY, ControlPointMass, ControlPointMass, ControlPointThickness, ControlPointFilter, ColorRGBA.White, "A");
        blueprint.Path.AddControlPoint(b, -d, d, Vector3.UnitY, ControlPointMass, ControlPointMass, ControlPointThickness, ControlPointFilter, ColorRGBA.White, "B");
        blueprint.Path.FlushEvents();
        rope.Blueprint = blueprint;
    }

    private void CopySimulationSettings(RopeActor rope)
    {
        rope.CollisionMaterial = _ropeRef.CollisionMaterial;
        rope.SelfCollisions = _ropeRef.SelfCollisions;
        rope.SurfaceCollisions = _ropeRef.SurfaceCollisions;
        rope.TearingEnabled = _ropeRef.TearingEnabled;
        rope.TearRate = _ropeRef.TearRate;
        rope.TearResistanceMultiplier = _ropeRef.TearResistanceMultiplier;
        rope.DistanceConstraintsEnabled = _ropeRef.DistanceConstraintsEnabled;
        rope.StretchingScale = _ropeRef.StretchingScale;
        rope.StretchCompliance = _ropeRef.StretchCompliance;
        rope.MaxCompression = _ropeRef.MaxCompression;
        rope.BendConstraintsEnabled = _ropeRef.BendConstraintsEnabled;
        rope.BendCompliance = _ropeRef.BendCompliance;
        rope.MaxBending = _ropeRef.MaxBending;
        rope.PlasticYield = _ropeRef.PlasticYield;
        rope.PlasticCreep = _ropeRef.PlasticCreep;
    }

    /// <summary>A copy of the end-object template, placed under <paramref name="point"/>, inactive like the template.</summary>
    private RopeCollider CreateRopeCollider(Transform point)
    {
        var node = World.CreateObject(_nodeRef.Name, point.SceneObject);
        node.SetActive(_nodeRef.ActiveSelf);
        node.Transform.Position = Vector3.Zero;
        node.Transform.Rotation = Quaternion.Identity;
        node.Transform.LocalScale = _nodeRef.Transform.LocalScale;
        if (_nodeRef.GetComponent<ShapeRenderer>() is { } look)
        {
            var shape = node.AddComponent<ShapeRenderer>();
            shape.Shape = look.Shape;
            shape.Size = look.Size;
            shape.Offset = look.Offset;
            shape.Color = look.Color;
            shape.CastsShadow = look.CastsShadow;
        }

        return node.AddComponent<RopeCollider>();
    }

    /// <summary>The end object goes back under the character's point, for a rope held anew.</summary>
    private static void HoldAt(RopeCollider end, Transform point) => end.Transform.SetParent(point, keepWorldPlacement: false);

    private static void AdjustRopeCollider(RopeCollider collider)
    {
        collider.Transform.LocalPosition = Vector3.Zero;
        collider.Transform.LocalRotation = Quaternion.Identity;
        collider.SceneObject.SetActive(true);
    }

    private static void PinRope(RopeActor rope, RopeUnit ropeUnit, Vector3 offsetA, Vector3 offsetB)
    {
        rope.PinConstraints.RemoveAllGroups();

        // The rope's own group, emptied: a new group per rope would be made in play.
        var group = ropeUnit.PinGroup!;
        group.Clear();
        group.AddConstraint(rope.SolverIndices[0], ropeUnit.StartCollider!, offsetA, Quaternion.Identity, PinLinearCompliance, PinRotationalCompliance, float.PositiveInfinity);
        group.AddConstraint(rope.SolverIndices[rope.ActiveParticleCount - 1], ropeUnit.FinishCollider!, offsetB, Quaternion.Identity, PinLinearCompliance, PinRotationalCompliance, float.PositiveInfinity);
        group.ActiveCount = 2;
        rope.PinConstraints.AddGroup(group);
    }

    /// <summary>The end leaves the character for the level, then flies to the connector's tie point.</summary>
    private void SendEnd(RopeCollider end, Connector connector, SuccessRopeTransferSettings settings)
    {
        end.Transform.SetParent(CurrentLevelTransform(), keepWorldPlacement: true);
        World.Tweens().Move(end.Transform, connector.GetNodePos, settings.RopeAttachingDuration, settings.RopeAttachingAnimationCurve);
    }

    private void ThrowHandEnd(Connector connector)
    {
        // A rope taken down before its throw (a failed attempt that ended at once) is not thrown.
        if (_currentRopeUnit.FinishCollider is not { } finishEnd || !IsAlive(finishEnd))
        {
            return;
        }

        var settings = GameConfig.Instance!.SuccessRopeTransferSettings;
        SendEnd(finishEnd, connector, settings);
        GameSounds.Raise(GameSound.LassoThrow);
        _tieAt?.Start(settings.RopeAttachingDuration, connector);
        _isLengthCalculationEnabled = true;
    }

    private static void TieAt(Connector connector)
    {
        // A failed attempt that ends while its end is in flight unties the post first: it stays loose.
        if (IsAlive(connector) && connector.HoldsRope)
        {
            connector.PlayTieNodeAnimation();
            GameSounds.Raise(GameSound.RopeTied);
        }
    }

    private void TakeLandingLength()
    {
        if (_currentRopeUnit.Rope is null)
        {
            return;
        }

        var percent = GameConfig.Instance!.SuccessRopeTransferSettings.RopeLengthPercentOnLanding;
        SetLength(_currentRopeUnit, SpanOf(_currentRopeUnit) * (percent / 100f));
    }
}
