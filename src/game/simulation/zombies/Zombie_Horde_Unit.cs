/*
 * Chases the nearest active target within _radiusVision and strikes it once in reach. ChooseTarget
 * sets _target on a timer, while OnFrame measures the distance and either walks or calls Reach,
 * which starts the KeepStriking loop. _targetReached links them: Reach sets it, OnFrame clears it,
 * and the loop runs while it holds. OnDisable clears this state, so a zombie reused from a pool
 * begins afresh.
 */
using Corvane.Platform.Animation;

namespace Corvane.Game.Simulation;

/// <summary>A zombie's brain: it walks to the nearest target in sight and strikes it. A target's x scale is its reach.</summary>
public sealed class Zombie_Horde_Unit : Component
{
    private const float SecondsBetweenChoices = 1;
    private const float LeavingReachFactor = 1.5f;

    // The walking speed, in metres a second, at which the animator's value is 1.
    private const float AnimatedSpeed = 3;

    [Field]
    private SO_ProxyGameObject _vehicleTarget = null!;

    [Field]
    private GameObjectSet_SO _zombieTargets = null!;

    [Field]
    private Animator? _animator;

    [Field]
    private string _moveAnimatorValue = "Move";

    [Field]
    private string _attackAnimatorTrigger = "OnAttack";

    [Field]
    private float _animationLerpSpeed = 5;

    [Field]
    private float _radiusVision = 100;

    [Field]
    private float _moveSpeed = 3;

    [Field]
    private float _rotationSpeed = 5;

    /// <summary>Seconds between strikes.</summary>
    [Field]
    private float _attackRate = 1;

    /// <summary>Fired for strikes at the vehicle only.</summary>
    [Field]
    private SO_ProxyEvent _attackEvent = null!;

    [Field]
    private SO_ProxyEvent? _targetReachedEvent;

    private SceneObject? _target;
    private bool _targetReached;
    private bool _isAttacking;
    private float _currentSpeed;
    private float _animSpeed;

    public void Attack()
    {
        _animator?.SetTrigger(_attackAnimatorTrigger);
        if (_target is not null && _target == _vehicleTarget.GetValue())
            _attackEvent.FireEventWithPos(Transform.Position);
    }

    protected override void Check(ContentCheck check)
    {
        _animator?.CheckParameter(check, nameof(_moveAnimatorValue), _moveAnimatorValue, ParameterKind.Float);
        _animator?.CheckParameter(check, nameof(_attackAnimatorTrigger), _attackAnimatorTrigger, ParameterKind.Trigger);
    }

    protected override void OnEnable() => _ = WhileEnabled.Every(SecondsBetweenChoices, ChooseTarget);

    protected override void OnDisable() =>
        (_target, _targetReached, _isAttacking, _currentSpeed, _animSpeed) = (null, false, false, 0, 0);

    protected override void OnFrame()
    {
        if (!_target.IsPresent())
            return;
        var toTarget = _target.Transform.Position - Transform.Position;
        float distance = toTarget.Length();
        float reach = _target.Transform.Scale.X;
        if (distance <= reach)
        {
            Reach();
            return;
        }
        // Leaving takes more distance than arriving: with a reach of 4, a zombie stops at 4 and
        // walks again only beyond 6. In between it stands and goes on striking, which keeps it
        // from flickering between the two at the edge.
        if (distance > reach * LeavingReachFactor)
            _targetReached = false;
        // The height is dropped so that the zombie does not tilt towards a higher or lower target.
        if (!_targetReached)
            Walk(toTarget with { Y = 0 });
        _currentSpeed = Maths.Lerp(_currentSpeed, _animSpeed, Time.Delta * _animationLerpSpeed);
        _animator?.SetFloat(_moveAnimatorValue, _currentSpeed);
    }

    private void ChooseTarget()
    {
        // Forgotten at each choice, so a target that is inactive or out of sight is given up.
        _target = null;
        float nearest = _radiusVision;
        Consider(_vehicleTarget.GetValue());
        foreach (var candidate in _zombieTargets.SetItems)
            Consider(candidate);

        void Consider(SceneObject? candidate)
        {
            if (candidate is not { IsActiveInHierarchy: true })
                return;
            float distance = Vector3.Distance(candidate.Transform.Position, Transform.Position);
            // Strictly nearer, so the vehicle, considered first, wins a tie.
            if (distance < nearest)
                (_target, nearest) = (candidate, distance);
        }
    }

    private void Walk(Vector3 heading)
    {
        Transform.Rotation = Rotations.Slerp(
            Transform.Rotation,
            Rotations.Facing(heading),
            Time.Delta * _rotationSpeed
        );
        // Moves where it faces, not straight at the target, so it walks a curve while still
        // turning.
        Transform.Position += Transform.Forward * (_moveSpeed * Time.Delta);
        _animSpeed = _moveSpeed / AnimatedSpeed;
    }

    private void Reach()
    {
        if (!_targetReached)
        {
            _targetReached = true;
            _targetReachedEvent?.FireEventWithPos(Transform.Position);
        }
        // One loop at a time, since this runs in each frame spent within reach. A listener to the
        // event may have switched the zombie off, in which case none is started.
        if (!_isAttacking && IsActive)
            _ = KeepStriking(WhileEnabled);
    }

    private async Routine KeepStriking(Lifetime life)
    {
        _isAttacking = true;
        while (_targetReached && _target.IsPresent())
        {
            Attack();
            // Target and reach are tested again only after the wait, so leaving and coming back
            // within it keeps the same loop.
            await life.Delay(_attackRate);
        }
        _isAttacking = false;
    }
}
