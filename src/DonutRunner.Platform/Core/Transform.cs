using System.Numerics;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Platform.Core;

/// <summary>
/// The placement of a scene object: local position, rotation and scale relative to its parent, and the
/// world placement derived from them. The world is left-handed: +x right, +y up, +z forward.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // The world placement as last worked out (see CachedWorld): for the local values at _worldVersion, under
    // _worldParent as its placement stood at that parent's _worldParentStamp. _worldStamp counts this transform's
    // own workings-out (0: never).
    private Matrix4x4 _worldMatrix;
    private Quaternion _worldRotation;
    private Vector3 _worldScale;
    private Transform? _worldParent;
    private int _worldVersion;
    private long _worldParentStamp;
    private long _worldStamp;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>The scene object this transform places.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>False once the object has been destroyed.</summary>
    public bool Exists => !SceneObject.IsDestroyed;

    /// <summary>The parent, or null at the scene root.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The children, in the order they were attached.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Bumped on every change of this transform's own local values (not its parents').</summary>
    public int Version { get; private set; }

    /// <summary>Position relative to the parent, in the parent's units.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Version++; }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Version++; }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Version++; }
    }

    /// <summary>Local rotation as Euler angles in degrees (z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent == null ? _localPosition : Vector3.Transform(_localPosition, Parent.CachedWorld()._worldMatrix);
        set => LocalPosition = Parent == null ? value : Parent.ToLocalPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => Parent == null ? _localRotation : CachedWorld()._worldRotation;
        set => LocalRotation = Parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>The product of the local scales up to the root (exact for unrotated or uniformly scaled chains).</summary>
    public Vector3 WorldScale => Parent == null ? _localScale : CachedWorld()._worldScale;

    /// <summary>Local to parent matrix (row-vector convention: <c>Vector3.Transform(p, M)</c>).</summary>
    public Matrix4x4 LocalMatrix => MathUtil.TRS(_localPosition, _localRotation, _localScale);

    /// <summary>Local to world matrix.</summary>
    public Matrix4x4 WorldMatrix => Parent == null ? LocalMatrix : CachedWorld()._worldMatrix;

    /// <summary>The object's +z axis in world space.</summary>
    public Vector3 Forward => Vector3.Transform(WorldAxes.Forward, Rotation);

    /// <summary>The object's +x axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(WorldAxes.Right, Rotation);

    /// <summary>The object's +y axis in world space.</summary>
    public Vector3 Up => Vector3.Transform(WorldAxes.Up, Rotation);

    /// <summary>Converts a point from this transform's local space to world space.</summary>
    public Vector3 ToWorldPoint(Vector3 localPoint) => Vector3.Transform(localPoint, WorldMatrix);

    /// <summary>Converts a world point into this transform's local space.</summary>
    public Vector3 ToLocalPoint(Vector3 worldPoint)
    {
        return Matrix4x4.Invert(WorldMatrix, out var inverse)
            ? Vector3.Transform(worldPoint, inverse)
            : Vector3.Zero;
    }

    /// <summary>Turns so that the forward axis points at <paramref name="worldPoint"/>, with world up (+y) as the up hint.</summary>
    public void FacePoint(Vector3 worldPoint) => FacePoint(worldPoint, WorldAxes.Up);

    /// <summary>Turns so that the forward axis points at <paramref name="worldPoint"/>, with <paramref name="up"/> as the up hint.</summary>
    public void FacePoint(Vector3 worldPoint, Vector3 up)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = MathUtil.LookRotation(direction, up);
    }

    /// <summary>Sets local position and rotation together.</summary>
    public void SetLocalPlacement(Vector3 localPosition, Quaternion localRotation)
    {
        _localPosition = localPosition;
        _localRotation = Quaternion.Normalize(localRotation);
        Version++;
    }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: the scene root). With
    /// <paramref name="keepWorldPlacement"/> the world position, rotation and scale stay as they were and
    /// only the local values change; otherwise the local values stay and the world placement follows the new parent.
    /// Activation hooks run at once if the move changes whether the object is active in the hierarchy.
    /// </summary>
    public void Reparent(Transform? newParent, bool keepWorldPlacement = true)
    {
        if (newParent == Parent)
        {
            return;
        }

        for (var t = newParent; t != null; t = t.Parent)
        {
            if (t == this)
            {
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant '{newParent!.SceneObject.Name}'.");
            }
        }

        bool wasActive = SceneObject.ActiveInHierarchy;
        Vector3 worldPosition = Position;
        Quaternion worldRotation = Rotation;
        Vector3 worldScale = WorldScale;

        Parent?._children.Remove(this);
        if (Parent == null)
        {
            SceneObject.Scene.RemoveRoot(SceneObject);
        }

        Parent = newParent;
        if (newParent == null)
        {
            SceneObject.Scene.AddRoot(SceneObject);
        }
        else
        {
            newParent._children.Add(this);
        }

        if (keepWorldPlacement)
        {
            Rotation = worldRotation;
            Position = worldPosition;
            var parentScale = newParent?.WorldScale ?? Vector3.One;
            LocalScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
        }

        Version++;
        bool isActive = SceneObject.ActiveInHierarchy;
        if (wasActive != isActive)
        {
            Scene.OnHierarchyActivationChanged(SceneObject, isActive);
        }
    }

    internal void AttachInitial(Transform? parent)
    {
        Parent = parent;
        parent?._children.Add(this);
    }

    internal void DetachForDestroy()
    {
        Parent?._children.Remove(this);
    }

    /// <summary>
    /// This transform with its world matrix, rotation and scale up to date. They are worked out again only when the
    /// local values or the parent changed, or the parent's own world placement was worked out anew; checking that
    /// walks up to the root but multiplies nothing, so reading world values many times a frame stays cheap. The
    /// results are the same products as working them out from scratch.
    /// </summary>
    /// <summary>
    /// A number that changes whenever this transform's world placement may have changed (its own local values, its
    /// parent, or any ancestor's placement), and only then. Cheap to read for code that redoes work only for moved
    /// objects; two readings compare equal exactly when nothing moved in between.
    /// </summary>
    internal long WorldStamp => CachedWorld()._worldStamp;

    private Transform CachedWorld()
    {
        var parent = Parent;
        long parentStamp = parent?.CachedWorld()._worldStamp ?? 0;
        if (_worldStamp != 0 && _worldVersion == Version && _worldParent == parent && _worldParentStamp == parentStamp)
        {
            return this;
        }

        if (parent == null)
        {
            _worldMatrix = LocalMatrix;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            _worldMatrix = LocalMatrix * parent._worldMatrix;
            _worldRotation = Quaternion.Concatenate(_localRotation, parent._worldRotation);
            _worldScale = _localScale * parent._worldScale;
        }

        _worldVersion = Version;
        _worldParent = parent;
        _worldParentStamp = parentStamp;
        _worldStamp++;
        return this;
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <inheritdoc />
    public override string ToString() => $"{SceneObject.Name} @ {Position}";
}
