using System.Numerics;
using Spanline.Engine.Mathematics;

namespace Spanline.Engine.Scene;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent.
/// Axes: +X right, +Y up, +Z forward (the direction an unrotated object faces).
/// World values are derived from the parent chain and kept until they may have changed: a transform
/// recomputes its own when its local values or its parent change, or when its parent recomputed since.
/// Every read checks the chain up to the root, so a kept value is never stale.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // The world values as last derived, and what they were derived from: this transform's own values
    // unchanged since (_localChanged false) and the parent's derivation numbered _parentDerivation.
    private bool _localChanged = true;
    private long _derivation;
    private long _parentDerivation;
    private Matrix4x4 _localToWorld;
    private Quaternion _rotation;
    private Vector3 _lossyScale;
    private Matrix4x4 _worldToLocal;
    private long _inverseDerivation = -1;

    internal Transform(SceneObject sceneObject) => SceneObject = sceneObject;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    /// <summary>The children in order. Walk it by index: a foreach through the interface boxes an enumerator each time.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Makes room for <paramref name="count"/> more children, so that parenting them in play allocates nothing.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(_children.Count + count);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            _localChanged = true;
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            _localChanged = true;
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            _localChanged = true;
        }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Maps local points to world points (row-vector convention: p * M).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Derive();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Derive();
            if (_inverseDerivation != _derivation)
            {
                _worldToLocal = Matrix4x4.Invert(_localToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
                _inverseDerivation = _derivation;
            }

            return _worldToLocal;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorldMatrix);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get
        {
            Derive();
            return _rotation;
        }

        set => LocalRotation = Parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>World scale, ignoring any skew that rotated non-uniform parents introduce.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Derive();
            return _lossyScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Euler angles in degrees, applied Z, then X, then Y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(LocalRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Turns the forward axis towards <paramref name="worldPoint"/>, the up axis as close to <paramref name="worldUp"/> as possible.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = Rotations.LookRotation(direction, worldUp);
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    /// <summary>Re-parents; with <paramref name="keepWorldPlacement"/> the object stays where it is on screen.</summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }

        if (parent is not null && (ReferenceEquals(parent, this) || parent.IsDescendantOf(this)))
        {
            throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant '{parent.SceneObject.Name}'.");
        }

        if (parent is not null && !ReferenceEquals(parent.SceneObject.World, SceneObject.World))
        {
            throw new InvalidOperationException("Cannot parent an object under an object of another world.");
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        DetachFromParent();
        Parent = parent;
        _localChanged = true;
        if (parent is null)
        {
            SceneObject.World.AddRoot(SceneObject);
        }
        else
        {
            parent._children.Add(this);
        }

        if (keepWorldPlacement)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                SafeDivide(scale.X, parentScale.X),
                SafeDivide(scale.Y, parentScale.Y),
                SafeDivide(scale.Z, parentScale.Z));
        }

        SceneObject.RefreshActiveInHierarchy();
    }

    public bool IsDescendantOf(Transform ancestor)
    {
        for (var current = Parent; current is not null; current = current.Parent)
        {
            if (ReferenceEquals(current, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    internal void DetachFromParent()
    {
        if (Parent is null)
        {
            SceneObject.World.RemoveRoot(SceneObject);
        }
        else
        {
            // By reference, as parents hold their children: the list's Remove would make the type's default equality comparer at the first re-parenting in play.
            RemoveChild(Parent._children, this);
        }

        Parent = null;
        _localChanged = true;
    }

    internal void AttachInitialParent(Transform parent)
    {
        Parent = parent;
        _localChanged = true;
        parent._children.Add(this);
    }

    /// <summary>Brings the kept world values up to date with the chain above, recomputing only what changed.</summary>
    private void Derive()
    {
        var parent = Parent;
        if (parent is null)
        {
            if (_localChanged)
            {
                _localToWorld = LocalMatrix;
                _rotation = _localRotation;
                _lossyScale = _localScale;
                _localChanged = false;
                _derivation++;
            }

            return;
        }

        parent.Derive();
        if (_localChanged || parent._derivation != _parentDerivation)
        {
            _localToWorld = LocalMatrix * parent._localToWorld;
            _rotation = parent._rotation * _localRotation;
            _lossyScale = parent._lossyScale * _localScale;
            _parentDerivation = parent._derivation;
            _localChanged = false;
            _derivation++;
        }
    }

    private static void RemoveChild(List<Transform> children, Transform child)
    {
        for (var i = 0; i < children.Count; i++)
        {
            if (ReferenceEquals(children[i], child))
            {
                children.RemoveAt(i);
                return;
            }
        }
    }

    private static float SafeDivide(float value, float by) => MathF.Abs(by) < 1e-12f ? value : value / by;
}
