/*
 * Copies a target's position, and optionally its rotation and scale, at the moment chosen by
 * _useFixedUpdate. Act and outside callers both go through ForceUpdate to SetTransformToTarget,
 * which resolves the target afresh each time. Only the position can be eased; rotation and scale
 * are set at once.
 */
namespace Corvane.Game.Presentation;

/// <summary>Follows another object on the chosen axes, and if asked in rotation and scale.</summary>
public sealed class FollowPosition : MomentTrigger
{
    [Field]
    private SceneObject? _followTarget;

    [Field]
    private bool _useX;

    [Field]
    private bool _useY;

    [Field]
    private bool _useZ;

    [Field]
    private bool _followRotation;

    [Field]
    private bool _copyScale;

    [Field]
    private bool _smoothLerp;

    [Field]
    private float _speedLerp = 1;

    [Field]
    private bool _useFixedUpdate;

    [Field]
    private SO_ProxyGameObject? _proxyTarget_Pos;

    [Field]
    private SO_ProxyGameObject? _proxyTarget_Rot;

    [Field]
    private Vector3 _globalOffset;

    /// <summary>The shared references win; when they empty, their last object stays the target.</summary>
    public SceneObject? Target
    {
        // Reading this also stores the result, which is how the last shared object is remembered.
        // The position reference is tried before the rotation one, and an assigned target is
        // overwritten on the next read while either holds an object.
        get => _followTarget = _proxyTarget_Pos?.GetValue() ?? _proxyTarget_Rot?.GetValue() ?? _followTarget;
        set => _followTarget = value;
    }

    public bool UseX
    {
        get => _useX;
        set => _useX = value;
    }
    public bool UseY
    {
        get => _useY;
        set => _useY = value;
    }
    public bool UseZ
    {
        get => _useZ;
        set => _useZ = value;
    }
    public bool FollowRotation
    {
        get => _followRotation;
        set => _followRotation = value;
    }
    public bool CopyScale
    {
        get => _copyScale;
        set => _copyScale = value;
    }
    public bool SmoothLerp
    {
        get => _smoothLerp;
        set => _smoothLerp = value;
    }
    public float SpeedLerp
    {
        get => _speedLerp;
        set => _speedLerp = value;
    }

    protected override Execution Moment => _useFixedUpdate ? Execution.PhysicsStep : Execution.LateFrame;

    public void ForceUpdate() => SetTransformToTarget(_smoothLerp);

    public void SetTransformToTarget(bool smoothLerp)
    {
        // A missing or destroyed target leaves the transform untouched, the separate rotation
        // reference included.
        if (Target is not { IsDestroyed: false, Transform: var target })
            return;
        var aim = Transform.Position.Taking(target.Position, _useX, _useY, _useZ) + _globalOffset;
        // The time step must match the loop chosen in Moment, or the easing speed would be wrong.
        float seconds = _useFixedUpdate ? FrameTime.PhysicsDelta : Time.Delta;
        // At a speed of 1, a step of 0.02 seconds covers 2 percent of the remaining distance, so
        // the approach slows as it closes in.
        Transform.Position = smoothLerp ? Maths.Lerp(Transform.Position, aim, seconds * _speedLerp) : aim;
        if (_followRotation)
            Transform.Rotation = target.Rotation;
        if (_copyScale)
            Transform.LocalScale = target.Scale;
        // Comes last so that the rotation reference overrides the target's rotation. It applies
        // even when _followRotation is off.
        if (_proxyTarget_Rot?.GetValue() is { } turned)
            Transform.Rotation = turned.Transform.Rotation;
    }

    protected override void Act() => ForceUpdate();
}
