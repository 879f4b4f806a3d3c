using System.Runtime.InteropServices;

namespace Corvane.Platform;

/// <summary>
/// An object's pose and its place in the tree. World poses are worked out when they are read, so moving a parent
/// costs the same however much hangs below it.
/// </summary>
public sealed class Transform
{
    private List<Transform>? _children;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localMatrix;
    private Matrix4x4 _matrix;
    private Quaternion _rotation;
    private bool _isStale = true;
    private int _version;
    private int _parentVersion;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Transform? Parent { get; private set; }

    /// <summary>Walk it by index if the walk may add, remove or move children.</summary>
    public ReadOnlySpan<Transform> Children => CollectionsMarshal.AsSpan(_children);

    public int ChildCount => _children?.Count ?? 0;

    /// <summary>Called when a child comes, goes, changes places or is switched; the interface's layout listens.</summary>
    internal Action? ChildrenChanged { get; set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => Change(ref _localPosition, value);
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set => Change(ref _localRotation, value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => Change(ref _localScale, value);
    }

    public Vector3 LocalEuler
    {
        get => LocalRotation.ToEuler();
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 Position
    {
        get => Matrix.Translation;
        set => LocalPosition = Parent?.ToLocal(value) ?? value;
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _rotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Conjugate(Parent.Rotation) * value;
    }

    public Vector3 Euler
    {
        get => Rotation.ToEuler();
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The product of the scales from the root down, which ignores any skew.</summary>
    public Vector3 Scale => Parent is null ? LocalScale : Parent.Scale * LocalScale;

    public Vector3 Right => Rotation.Rotate(Vector3.UnitX);
    public Vector3 Up => Rotation.Rotate(Vector3.UnitY);
    public Vector3 Forward => Rotation.Rotate(Vector3.UnitZ);

    /// <summary>From local to world space, for row vectors.</summary>
    public ref readonly Matrix4x4 Matrix
    {
        get
        {
            Refresh();
            return ref _matrix;
        }
    }

    /// <summary>Differs from its last reading if the world pose may have changed since.</summary>
    public int PoseVersion
    {
        get
        {
            Refresh();
            return _version;
        }
    }

    public int SiblingIndex
    {
        get => Parent?._children!.IndexOf(this) ?? 0;
        set
        {
            if (Parent?._children is not { } siblings)
                return;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            Parent.ChildrenChanged?.Invoke();
        }
    }

    public Vector3 ToWorld(Vector3 localPoint) => Vector3.Transform(localPoint, Matrix);

    /// <summary>Zero while the transform is scaled to nothing.</summary>
    public Vector3 ToLocal(Vector3 worldPoint) =>
        Matrix4x4.Invert(Matrix, out var inverse) ? Vector3.Transform(worldPoint, inverse) : Vector3.Zero;

    public void LookAt(Vector3 worldPoint) => Rotation = Rotations.Facing(worldPoint - Position);

    /// <summary>Turns about the transform's own axes.</summary>
    public void Rotate(Vector3 degrees) =>
        LocalRotation = Quaternion.Normalize(LocalRotation * Rotations.FromEuler(degrees));

    /// <summary>True also for the transform itself.</summary>
    public bool IsBelow(Transform ancestor) => this == ancestor || Parent?.IsBelow(ancestor) == true;

    /// <summary>Makes this the last child of the parent, or with no parent a root of its scene.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent || Object.IsDestroyed)
            return;
        if (parent is not null && (parent.Object.IsDestroyed || parent.IsBelow(this)))
            throw new InvalidOperationException($"{Object} cannot be moved below {parent.Object}.");

        var (position, rotation, scale, scene) = (Position, Rotation, Scale, Object.Scene);
        Detach();
        if (parent is null)
            scene.AddRoot(Object);
        else
            AttachTo(parent);
        if (keepWorldPose)
            SetWorldPose(position, rotation, scale);
        Object.RefreshActivity();
    }

    /// <summary>Moves below the parent and onto its very position and rotation.</summary>
    public void SnapTo(Transform? parent)
    {
        SetParent(parent, keepWorldPose: false);
        LocalPosition = Vector3.Zero;
        LocalRotation = Quaternion.Identity;
    }

    internal void AttachTo(Transform parent)
    {
        Parent = parent;
        (parent._children ??= []).Add(this);
        parent.ChildrenChanged?.Invoke();
    }

    internal void Detach()
    {
        Object.RootOf?.RemoveRoot(Object);
        Parent?._children!.Remove(this);
        Parent?.ChildrenChanged?.Invoke();
        Parent = null;
        _isStale = true;
    }

    private void SetWorldPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        (Position, Rotation) = (position, rotation);
        var inherited = Parent?.Scale ?? Vector3.One;
        if (inherited.X * inherited.Y * inherited.Z != 0)
            LocalScale = scale / inherited;
    }

    private void Change<T>(ref T part, T value)
        where T : IEquatable<T>
    {
        _isStale |= !part.Equals(value);
        part = value;
    }

    private void Refresh()
    {
        int parentVersion = Parent?.PoseVersion ?? 0;
        if (!_isStale && parentVersion == _parentVersion)
            return;
        if (_isStale)
        {
            _localMatrix = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation);
            _localMatrix.Translation = _localPosition;
        }
        _matrix = Parent is null ? _localMatrix : _localMatrix * Parent._matrix;
        _rotation = Parent is null ? _localRotation : Parent._rotation * _localRotation;
        (_isStale, _parentVersion) = (false, parentVersion);
        _version++;
    }
}
