using Spanline.Game.Audio;
using System.Globalization;
using System.Numerics;
using Spanline.Engine.Rope;
using Spanline.Engine.Scene;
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

    /// <summary>A rope for a crossing between platforms, held between the character's two points.</summary>
    public void CreateTransferRope() => CreateHeldRope(_ropeBlueprintTransfer);

    /// <summary>The rope for the crossing to the finish platform.</summary>
    public void CreateFinishRope() => CreateHeldRope(_ropeBlueprintFinish);

    /// <summary>Removes the rope created last with its two end objects. Without a rope it does nothing.</summary>
    public void DestroyRope()
    {
        if (_index == 0)
        {
            return;
        }

        _index--;
        var unit = _createdRopeUnits[_index];
        World.Destroy(unit.RopeObject);
        World.Destroy(unit.StartCollider?.SceneObject);
        World.Destroy(unit.FinishCollider?.SceneObject);
        _createdRopeUnits[_index] = default;
        _currentRopeUnit = default;
    }

    /// <summary>After the throw delay, the current rope's finish end flies to <paramref name="connector"/>.</summary>
    public void SetHandRopePointTo(Connector connector) =>
        StartDelayedTask(SetHandRopePointWithDelay(connector, GameConfig.Instance!.SuccessRopeTransferSettings.ThrowTimeDelay));

    /// <summary>The current rope's start end flies to <paramref name="connector"/> at once; on arrival the rope takes its landing length.</summary>
    public void SetBallRopePointTo(Connector connector)
    {
        _isLengthCalculationEnabled = false;
        if (_currentRopeUnit.StartCollider is not { } startEnd)
        {
            return;
        }

        var settings = GameConfig.Instance!.SuccessRopeTransferSettings;
        SendEnd(startEnd, connector, settings);
        StartDelayedTask(ActivateConnectorNodeWithDelay(connector, settings.RopeAttachingDuration));
        StartDelayedTask(FinalCurrentRopeLengthCalculation(settings.RopeAttachingDuration));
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

        var unit = CreateRope(_startRopePoint.Position, _finishRopePoint.Position, _createdRopeUnits[i], ropeBlueprint);
        unit.StartCollider = CreateRopeCollider(_startRopePoint);
        unit.FinishCollider = CreateRopeCollider(_finishRopePoint);
        AdjustRopeCollider(unit.StartCollider);
        AdjustRopeCollider(unit.FinishCollider);
        unit.Rope!.Transform.SetParent(_ropeSolver.Transform, keepWorldPlacement: true);
        PinRope(unit.Rope, unit, Vector3.Zero, Vector3.Zero);
        _createdRopeUnits[i] = unit;
        _currentRopeUnit = unit;
        _index = i + 1;
    }

    private RopeUnit CreateRope(Vector3 pointA, Vector3 pointB, RopeUnit ropeUnit, RopeBlueprint ropeBlueprint)
    {
        var ropeObject = World.CreateObject(string.Format(CultureInfo.InvariantCulture, "Rope {0}", _index));
        var rope = ropeObject.AddComponent<RopeActor>();
        var extrudedRenderer = ropeObject.AddComponent<ExtrudedRopeRenderer>();
        var cursor = ropeObject.AddComponent<RopeCursor>();
        var meshRenderer = ropeObject.AddComponent<RopeMeshRenderer>();
        ropeUnit.RopeObject = ropeObject;
        ropeUnit.Rope = rope;
        ropeUnit.RopeExtrudedRenderer = extrudedRenderer;
        ropeUnit.MeshRenderer = meshRenderer;
        ropeUnit.PathSmoother = ropeObject.GetComponent<PathSmoother>() ?? ropeObject.AddComponent<PathSmoother>();
        ropeUnit.RopeCursor = cursor;

        CopySimulationSettings(rope);
        meshRenderer.Material = _ropeMat;
        ropeUnit.PathSmoother.Decimation = _pathSmootherRef.Decimation;
        ropeUnit.PathSmoother.Smoothing = _pathSmootherRef.Smoothing;
        ropeUnit.PathSmoother.Twist = _pathSmootherRef.Twist;
        extrudedRenderer.UVAnchor = _ropeExtrudedRendererRef.UVAnchor;
        extrudedRenderer.UVScale = _ropeExtrudedRendererRef.UVScale;
        extrudedRenderer.NormalizeV = _ropeExtrudedRendererRef.NormalizeV;
        extrudedRenderer.Section = _ropeExtrudedRendererRef.Section;
        extrudedRenderer.ThicknessScale = _ropeExtrudedRendererRef.ThicknessScale;

        // The rope gets a blueprint of its own, so that the scene's settings are never changed.
        var blueprint = new RopeBlueprint
        {
            Resolution = ropeBlueprint.Resolution,
            Thickness = ropeBlueprint.Thickness,
            PooledParticles = ropeBlueprint.PooledParticles,
        };
        ropeUnit.RopeBlueprint = blueprint;
        cursor.CursorPosition = _ropeCursorRef.CursorPosition;
        cursor.SourcePosition = _ropeCursorRef.SourcePosition;
        cursor.Direction = _ropeCursorRef.Direction;

        var a = ropeObject.Transform.InverseTransformPoint(pointA);
        var b = ropeObject.Transform.InverseTransformPoint(pointB);
        var d = (b - a) * TangentShare;
        blueprint.Path.Clear();
        blueprint.Path.AddControlPoint(a, -d, d, Vector3.UnitY, ControlPointMass, ControlPointMass, ControlPointThickness, ControlPointFilter, ColorRGBA.White, "A");
        blueprint.Path.AddControlPoint(b, -d, d, Vector3.UnitY, ControlPointMass, ControlPointMass, ControlPointThickness, ControlPointFilter, ColorRGBA.White, "B");
        blueprint.Path.FlushEvents();
        rope.Blueprint = blueprint;
        return ropeUnit;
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

    private static void AdjustRopeCollider(RopeCollider collider)
    {
        collider.Transform.LocalPosition = Vector3.Zero;
        collider.Transform.LocalRotation = Quaternion.Identity;
        collider.SceneObject.SetActive(true);
    }

    private static void PinRope(RopeActor rope, RopeUnit ropeUnit, Vector3 offsetA, Vector3 offsetB)
    {
        rope.PinConstraints.RemoveAllGroups();
        var group = new PinConstraintGroup();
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

    private IEnumerator<float> SetHandRopePointWithDelay(Connector connector, float delay)
    {
        yield return delay;

        // A rope taken down before its throw (a failed attempt that ended at once) is not thrown.
        if (_currentRopeUnit.FinishCollider is not { } finishEnd || !IsAlive(finishEnd))
        {
            yield break;
        }

        var settings = GameConfig.Instance!.SuccessRopeTransferSettings;
        SendEnd(finishEnd, connector, settings);
        GameSounds.Raise(GameSound.LassoThrow);
        StartDelayedTask(ActivateConnectorNodeWithDelay(connector, settings.RopeAttachingDuration));
        _isLengthCalculationEnabled = true;
    }

    private static IEnumerator<float> ActivateConnectorNodeWithDelay(Connector connector, float delay)
    {
        yield return delay;
        if (IsAlive(connector))
        {
            connector.PlayTieNodeAnimation();
            GameSounds.Raise(GameSound.RopeTied);
        }
    }

    private IEnumerator<float> FinalCurrentRopeLengthCalculation(float delay)
    {
        yield return delay;
        if (_currentRopeUnit.Rope is null)
        {
            yield break;
        }

        var percent = GameConfig.Instance!.SuccessRopeTransferSettings.RopeLengthPercentOnLanding;
        SetLength(_currentRopeUnit, SpanOf(_currentRopeUnit) * (percent / 100f));
    }
}
