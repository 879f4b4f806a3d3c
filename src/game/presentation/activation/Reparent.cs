/*
 * Records the local pose of a target on the first frame, and ResetToParent later attaches the
 * target to the parent and restores that pose. Resets can be called by other code or follow from
 * enabling, disabling or the first frame, as _autoReset says. Init can be called again to record a
 * new pose.
 */
namespace Corvane.Game.Presentation;

/// <summary>Remembers where an object sits under a parent, and puts it back there.</summary>
public sealed class Reparent : Component
{
    [Field]
    private bool _autoSelf;

    [Field]
    private bool _toZero;

    [Field]
    private Transform? _target;

    [Field]
    private Transform? _parent;

    [Field]
    private SO_ProxyGameObject? _proxyParent;

    [Field]
    private When _autoReset = When.Off;

    [Field]
    private bool _resetScaleToOne;

    [Field]
    private bool _unparent;

    private Vector3 _originalPos;
    private Quaternion _originalRot = Quaternion.Identity;

    public enum When
    {
        Enable,
        Disable,
        Both,
        Start,
        Off,
    }

    public Transform? Target
    {
        get => _target;
        set => _target = value;
    }
    public Transform? Parent
    {
        get => _parent;
        set => _parent = value;
    }

    public void Init()
    {
        if (_autoSelf)
            (_target, _parent) = (Transform, Transform.Parent);
        // With _toZero the stored pose keeps its defaults, so a reset puts the target at the
        // parent's origin, unrotated.
        if (!_toZero && _target is not null)
            (_originalPos, _originalRot) = (_target.LocalPosition, _target.LocalRotation);
    }

    public void ResetToParent()
    {
        if (!_target.IsPresent() || !_parent.IsPresent())
            return;
        // The parent comes first, because the local pose written next is relative to it.
        _target.SetParent(_parent);
        (_target.LocalPosition, _target.LocalRotation) = (_originalPos, _originalRot);
        if (_resetScaleToOne)
            _target.LocalScale = Vector3.One;
    }

    protected override void OnCreate()
    {
        if (_unparent)
            Transform.SetParent(null);
    }

    protected override void OnFirstFrame()
    {
        // A shared parent wins over the field. If one is assigned but holds nothing, the setup
        // ends here, with no pose recorded and no Start reset.
        if (_proxyParent?.GetValue() is { } held)
            _parent = held.Transform;
        else if (_proxyParent is not null)
            return;
        if (_target is null || _parent is null)
            return;
        Init();
        // Must follow Init, which records the pose that this reset applies.
        ResetIf(_autoReset == When.Start);
    }

    protected override void OnEnable() => ResetIf(_autoReset is When.Enable or When.Both);

    protected override void OnDisable() => ResetIf(_autoReset is When.Disable or When.Both);

    private void ResetIf(bool due)
    {
        if (due)
            ResetToParent();
    }
}
