using Spanline.Engine.Rope;
using Spanline.Engine.Scene;

namespace Spanline.Game.Rope;

/// <summary>
/// The parts of one rope, handed out by copy; copies share the parts. The record with every part
/// empty (<c>default</c>) stands for no rope.
/// </summary>
public struct RopeUnit
{
    private SceneObject? _ropeObject;
    private RopeActor? _rope;
    private RopeMeshRenderer? _meshRenderer;
    private ExtrudedRopeRenderer? _ropeExtrudedRenderer;
    private PathSmoother? _pathSmoother;
    private RopeBlueprint? _ropeBlueprint;
    private RopeCursor? _ropeCursor;
    private RopeCollider? _startCollider;
    private RopeCollider? _finishCollider;
    private PinConstraintGroup? _pinGroup;

    public SceneObject? RopeObject { readonly get => _ropeObject; set => _ropeObject = value; }

    public RopeActor? Rope { readonly get => _rope; set => _rope = value; }

    public RopeMeshRenderer? MeshRenderer { readonly get => _meshRenderer; set => _meshRenderer = value; }

    public ExtrudedRopeRenderer? RopeExtrudedRenderer { readonly get => _ropeExtrudedRenderer; set => _ropeExtrudedRenderer = value; }

    public PathSmoother? PathSmoother { readonly get => _pathSmoother; set => _pathSmoother = value; }

    public RopeBlueprint? RopeBlueprint { readonly get => _ropeBlueprint; set => _ropeBlueprint = value; }

    public RopeCursor? RopeCursor { readonly get => _ropeCursor; set => _ropeCursor = value; }

    /// <summary>The end object holding the rope's first particle.</summary>
    public RopeCollider? StartCollider { readonly get => _startCollider; set => _startCollider = value; }

    /// <summary>The end object holding the rope's last particle.</summary>
    public RopeCollider? FinishCollider { readonly get => _finishCollider; set => _finishCollider = value; }

    /// <summary>The group pinning the rope's ends to the two end objects, kept so that pinning the rope anew makes none.</summary>
    public PinConstraintGroup? PinGroup { readonly get => _pinGroup; set => _pinGroup = value; }
}
