/*
 * Runs one enemy as a state machine whose per-state settings come from _states. Enabling the
 * object starts its game event; each frame then decides whether to give up, picks a movement for
 * the state, applies it on top of the road's drift, and updates animation and attacks. Death, lost
 * interest and distance all end the event, and an enemy that has given up leaves either by falling
 * out of range or through a clean-up event. Both ways set the event back to Ready and park the
 * host for its next use.
 */
using Corvane.Platform.Animation;

namespace Corvane.Game.Simulation;

/// <summary>
/// Ending covers both a death and being left behind; LossOfInterest still moves, but no longer
/// attacks.
/// </summary>
public enum StateType
{
    Agressive,
    Ending,
    LossOfInterest,
    Patrol,
    Disabled,
}

/// <summary>An enemy that drifts with the road and chases a target until it dies, loses interest or is left behind.</summary>
public sealed class MovementWithWorldNpc : Component
{
    /// <summary>The settings of one state, in metres and seconds; each state reads only those that concern it.</summary>
    public sealed class StateStruct
    {
        public StateType Type;
        public SO_ProxyEvent? EnterEvent;
        public string AnimationTriggerOnEnterEvent = "";
        public SO_ProxyEvent? ExitEvent;
        public string AnimationTriggerOnExitEvent = "";
        public float MoveSpeed;
        public float SlowDownRange;
        public float StopRange;
        public float AttackDelay;
        public SO_ProxyEvent? AttackEvent;
        public string AttackAnimationTrigger = "";
        public SO_ProxyEvent? OnZombieClose;
        public float LossOfInterestSpeed;
        public float PatrolMoveSpeed;
        public float PlayerDetectionRange;
        public float PatrolInterval;

        internal string[] Triggers =>
            [AnimationTriggerOnEnterEvent, AnimationTriggerOnExitEvent, AttackAnimationTrigger];
    }

    /// <summary>
    /// Stands in for the distance when there is no target, which keeps an attack from starting as
    /// long as SlowDownRange is below it. It does not count as out of range, since OnFrame asks for
    /// a real target there.
    /// </summary>
    private const float DistanceWithoutTarget = 1000;
    private const float FastestWhileAttacking = 2.5f;
    private const float SpeedSmoothing = 5;
    private const float LeastSquaredSpeedToTurn = 0.001f;
    private const float SecondsUntilReady = 5;
    private const float WaitingZ = 160;

    /// <summary>
    /// Used for a state that has no entry: its speeds and ranges are all 0, so the enemy only
    /// drifts. The instance is shared by all enemies and must not be written to.
    /// </summary>
    private static readonly StateStruct NoSettings = new();

    [Field]
    private GameEvent? gameEvent;

    /// <summary>Its hit points. Without them it cannot die, be stopped or be cleared away.</summary>
    [Field]
    private ChildGO_ActivityTracker? activityTracker;

    [Field]
    private StateType _startState;

    [Field]
    private StateStruct[] _states = [];

    [Field]
    private Transform _host = null!;

    [Field]
    private SO_ProxyGameObject _destinationTarget = null!;

    [Field]
    private float _disableDistance = 175;

    [Field]
    private SO_ProxyFloat _speedMph = null!;

    [Field]
    private SO_ProxyBool? _isAgressive;

    [Field]
    private Animator? _npcAnimator;

    [Field]
    private string _moveAnimatorValue = "Move";

    /// <summary>The vehicle's speed at which a bored enemy follows at its full pace.</summary>
    [Field]
    private float _maxSpeedMph = 50;

    [Field]
    private float rotationSpeed = 10;

    [Field]
    private SO_ProxyEvent[] CleanUpNPCEvents = [];

    [Field]
    private SO_ProxyFloat _distanceRatio = null!;

    [Field]
    private float _maxInterestTime = 30;

    private StateType _currentState;
    private float _attackTimer;
    private float _currentSpeed;
    private float _animSpeed;
    private Vector3 _npcMovement;
    private float _patrolTimer;
    private Vector3 _patrolDirection;
    private float _interestTimer;
    /// <summary>
    /// Set once OnZombieClose has had its chance to fire, and cleared only on enabling, so the
    /// event is not repeated when the target moves away and returns.
    /// </summary>
    private bool _attentionFlag;
    private bool _shouldDisable;

    public StateType State => _currentState;

    private bool HasGivenUp => _currentState is StateType.Ending or StateType.LossOfInterest;

    /// <summary>
    /// The first matching entry wins here, whereas ChangeState announces every matching entry, so a
    /// duplicate type would add events but no settings.
    /// </summary>
    private StateStruct Settings
    {
        get
        {
            foreach (var entry in _states)
                if (entry.Type == _currentState)
                    return entry;
            return NoSettings;
        }
    }

    /// <summary>
    /// Exit announcements come first, then those of the new state, and the field changes last, so a
    /// handler that reads State still gets the old one. Changing to the current state is not
    /// filtered out and announces both again.
    /// </summary>
    public void ChangeState(StateType state)
    {
        foreach (var entry in _states)
            if (entry.Type == _currentState)
                Announce(entry.ExitEvent, entry.AnimationTriggerOnExitEvent);
        foreach (var entry in _states)
            if (entry.Type == state)
                Announce(entry.EnterEvent, entry.AnimationTriggerOnEnterEvent);
        _currentState = state;
    }

    /// <summary>The dead stay down: ending the event calls back here, through the force-stop hook.</summary>
    public void ChangeToLossInterest()
    {
        if (!HasGivenUp)
            EndEventIn(StateType.LossOfInterest);
    }

    /// <summary>
    /// Has no HasGivenUp test, so an enemy that has lost interest can still die. The event then
    /// stays at End, and its completion is not raised a second time.
    /// </summary>
    public void ChangeToDeath() => EndEventIn(StateType.Ending);

    protected override void Check(ContentCheck check)
    {
        _npcAnimator?.CheckParameter(check, nameof(_moveAnimatorValue), _moveAnimatorValue, ParameterKind.Float);
        foreach (string trigger in _states.SelectMany(state => state.Triggers))
            _npcAnimator?.CheckParameter(check, nameof(_states), trigger, ParameterKind.Trigger);
    }

    /// <summary>
    /// The start state is assigned directly instead of through ChangeState, so its enter event and
    /// trigger do not fire.
    /// </summary>
    protected override void OnEnable()
    {
        (_currentState, _interestTimer, _attentionFlag) = (_startState, _maxInterestTime, false);
        (_currentSpeed, _animSpeed, _npcMovement) = (0, 0, Vector3.Zero);
        gameEvent?.ChangeGameEventState(GameEventState.InProgress);
    }

    /// <summary>
    /// No frame runs while the object is off, so the shared flag has to be lowered here.
    /// </summary>
    protected override void OnDisable() => _isAgressive?.Value = false;

    protected override void OnFirstFrame()
    {
        if (activityTracker is null)
            return;
        WhileAlive.Subscribe(activityTracker.OnAllPointsOff, ChangeToDeath);
        WhileAlive.Subscribe(gameEvent?.forceStopGameEventWithSceneEvent, ChangeToLossInterest);
        WhileAlive.Subscribe(CleanUpNPCEvents, CleanUp);
    }

    protected override void OnFrame()
    {
        Vector3? toTarget = _destinationTarget.GetValue()?.Transform.Position - _host.Position;
        float distance = toTarget?.Length() ?? DistanceWithoutTarget;

        // The order matters: giving up comes first so that movement follows the new state, Animate
        // updates the speed that the attack check reads, and withdrawal comes last, or Move would
        // shift the parked host.
        GiveUpWhenDue(outOfRange: toTarget is not null && distance > _disableDistance);
        ChooseMovement(toTarget, distance);
        Move();
        Animate();
        AttackWhenClose(distance);
        _isAgressive?.Value = _currentState == StateType.Agressive;
        if (_shouldDisable)
            Withdraw();
    }

    private void GiveUpWhenDue(bool outOfRange)
    {
        // Only the state changes here. ChooseMovement sees the same distance later in this frame,
        // reaches the Ending case and lets DropOutOfRange end the event.
        if (outOfRange && _currentState != StateType.Ending)
            ChangeState(StateType.Ending);
        if (_currentState != StateType.Agressive)
            return;
        // Interest runs down only during a chase; enabling and each fresh detection refill it.
        _interestTimer -= Time.Delta;
        if (_interestTimer <= 0)
            ChangeToLossInterest();
    }

    private void ChooseMovement(Vector3? toTarget, float distance)
    {
        _npcMovement = Vector3.Zero;
        switch (_currentState)
        {
            case StateType.Agressive:
                Head(toTarget, toTarget is null ? 0 : Chase(distance));
                break;
            case StateType.LossOfInterest:
                // At 25 mph with a maximum of 50, it follows at half its LossOfInterestSpeed; when
                // the vehicle stands still, so does the enemy.
                float pace = Maths.Clamp01(_speedMph.Value / _maxSpeedMph) * Settings.LossOfInterestSpeed;
                Head(toTarget, toTarget is null ? 0 : pace);
                break;
            // Must stand before the plain Patrol case, which would otherwise take every patrol
            // frame. The chase itself begins on the next frame.
            case StateType.Patrol when toTarget is not null && distance <= Settings.PlayerDetectionRange:
                ChangeState(StateType.Agressive);
                _interestTimer = _maxInterestTime;
                break;
            case StateType.Patrol:
                Patrol();
                break;
            // Until it is this far away, an enemy in Ending makes no movement of its own and only
            // drifts with the road.
            case StateType.Ending when toTarget is not null && distance > _disableDistance:
                DropOutOfRange();
                break;
        }
    }

    /// <summary>The speed of the chase, which eases off towards the stop range.</summary>
    private float Chase(float distance)
    {
        var settings = Settings;
        if (distance <= settings.StopRange)
            return 0;
        // Grows as the enemy closes in: 35 metres with a disable distance of 175 gives 0.8. Within
        // the stop range it keeps its last value.
        _distanceRatio.Value = Maths.Clamp01(1 - distance / _disableDistance);
        if (distance <= settings.SlowDownRange && !_attentionFlag)
        {
            _attentionFlag = true;
            settings.OnZombieClose?.FireEvent();
        }
        // Full pace is reached at StopRange plus SlowDownRange. With 2 and 10 and a MoveSpeed of
        // 4, a distance of 7 gives 5 / 10 * 4 = 2.
        return Maths.Clamp01((distance - settings.StopRange) / settings.SlowDownRange) * settings.MoveSpeed;
    }

    private void Patrol()
    {
        _patrolTimer -= Time.Delta;
        if (_patrolTimer <= 0)
        {
            _patrolTimer = Settings.PatrolInterval;
            _patrolDirection = Rotations.Around(Vector3.UnitY, Chance.Range(0f, 360f)).Rotate(Vector3.UnitZ);
        }
        Head(_patrolDirection, Settings.PatrolMoveSpeed);
    }

    /// <summary>
    /// Drops the height difference before normalising, so that a target above or below neither
    /// slows the enemy nor lifts it off the ground. Callers pair a null direction with speed 0.
    /// </summary>
    private void Head(Vector3? direction, float speed) =>
        (_npcMovement, _animSpeed) = ((direction.GetValueOrDefault() with { Y = 0 }).Direction() * speed, speed);

    private void Move()
    {
        // Below about 0.03 metres a second the enemy keeps its facing, as a near-zero movement
        // gives no usable direction to turn to.
        if (_npcMovement.LengthSquared() > LeastSquaredSpeedToTurn)
        {
            // Clamped so that a long frame turns it fully at most: at a rotationSpeed of 10, that
            // happens from 0.1 seconds on.
            float turn = Maths.Clamp01(Time.Delta * rotationSpeed);
            _host.Rotation = Quaternion.Lerp(_host.Rotation, Rotations.Facing(_npcMovement), turn);
        }
        var drift = Vector3.UnitZ * (_speedMph.Value * Units.MetresPerSecondPerMph);
        _host.Position += (drift + _npcMovement) * Time.Delta;
    }

    private void Animate()
    {
        _currentSpeed = Maths.Lerp(_currentSpeed, _animSpeed, SpeedSmoothing * Time.Delta);
        _npcAnimator?.SetFloat(_moveAnimatorValue, _currentSpeed);
    }

    private void AttackWhenClose(float distance)
    {
        if (_currentState != StateType.Agressive)
            return;
        if (_attackTimer > 0)
            _attackTimer -= Time.Delta;
        var settings = Settings;
        // Tests the smoothed speed, so an enemy arriving at a run must slow down first. The timer
        // is set only by an attack, so the first one needs no wait.
        if (_currentSpeed >= FastestWhileAttacking || distance > settings.SlowDownRange || _attackTimer > 0)
            return;
        _attackTimer = settings.AttackDelay;
        Announce(settings.AttackEvent, settings.AttackAnimationTrigger);
    }

    private void Announce(SO_ProxyEvent? announced, string animationTrigger)
    {
        announced?.FireEvent();
        if (animationTrigger != "")
            _npcAnimator?.SetTrigger(animationTrigger);
    }

    private void EndEventIn(StateType state)
    {
        // The state must change before the event ends: completion may lead to a forced stop, and
        // ChangeToLossInterest ignores that only if HasGivenUp is already true.
        ChangeState(state);
        gameEvent?.ChangeGameEventState(GameEventState.End);
    }

    private void DropOutOfRange()
    {
        gameEvent?.ChangeGameEventState(GameEventState.End);
        Object.SetActive(false);
        // Scheduled on the component's lifetime because OnFrame no longer runs once the object is
        // off; the event stays at End until then.
        WhileAlive.After(SecondsUntilReady, ResetToReady);
    }

    private void ResetToReady()
    {
        gameEvent?.ChangeGameEventState(GameEventState.Ready);
        Withdraw();
    }

    // An enemy that is already off has no frame to leave in, and would vanish at the start of its next event.
    private void CleanUp()
    {
        // Enemies still chasing or patrolling ignore the clean-up. For the others the event is
        // Ready at once, while the object itself goes at the end of its next frame.
        if (_shouldDisable || !HasGivenUp || !IsActive)
            return;
        gameEvent?.ChangeGameEventState(GameEventState.Ready);
        _shouldDisable = true;
    }

    private void Withdraw()
    {
        // Cleared here, or the enemy would withdraw again in its first frame after being enabled.
        _shouldDisable = false;
        Object.SetActive(false);
        _host.Position = _host.Position with { Z = WaitingZ };
    }
}
