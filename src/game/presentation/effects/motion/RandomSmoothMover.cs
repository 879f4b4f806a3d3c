/*
 * Eases the transform towards a random point near its rest position and picks another once it
 * comes close. A shake adds a random offset to the aim, which fades out over _shakeTimer. OnFrame
 * runs StepShake before MoveTowardsTarget, and the order matters: StepShake restores
 * _shakeSpeedMod after a shake, and the move then reads it.
 */
namespace Corvane.Game.Presentation;

/// <summary>Lets a transform wander about its rest position, the faster the faster the ride, and shakes it on events.</summary>
public sealed class RandomSmoothMover : Component
{
    public sealed class ShakeConfig
    {
        public SO_ProxyEvent? TriggerEvent;
        public float Amplitude;
        public float Duration;
        public bool IgnoreSpeedMod;
        public SO_ProxyFloat? PowerScale;
    }

    [Field]
    private Transform _targetTransform = null!;

    [Field]
    private float _amplitude = 5;

    [Field]
    private float _moveSpeed = 1;

    [Field]
    private float _destinationThreshold = 0.1f;

    [Field]
    private SO_ProxyFloat _speedMPH = null!;

    [Field]
    private SO_ProxyFloat? _movementWeight;

    [Field]
    private ShakeConfig[] _shakeConfigs = [];

    [Field]
    private float _maxMPH_Speed = 100;

    private Countdown _shakeTimer;
    private float _shakeAmplitude;
    /// <summary>
    /// False while a shake with IgnoreSpeedMod runs, which then has full pace and strength even at
    /// a standstill.
    /// </summary>
    private bool _shakeSpeedMod = true;
    private Vector3 _originalLocalPosition;
    private Vector3 _currentTargetLocalPosition;

    private float Weight => _movementWeight?.Value ?? 1;

    /// <summary>
    /// Power scales both strength and length: a Duration of 2 at power 0.5 shakes for 1 second. The
    /// loop goes on after a match, so of two entries for one event the later one sets the shake.
    /// </summary>
    public void TriggerShake(SO_ProxyEvent fired)
    {
        foreach (var shake in _shakeConfigs)
        {
            if (shake.TriggerEvent != fired)
                continue;
            float power = shake.PowerScale?.Value ?? 1;
            _shakeTimer.Start(shake.Duration * power);
            (_shakeAmplitude, _shakeSpeedMod) = (shake.Amplitude * power, !shake.IgnoreSpeedMod);
        }
    }

    protected override void OnFirstFrame()
    {
        // Must be read before the first target is chosen. Targets are measured from here and not
        // from the present position, so the wandering cannot drift away.
        _originalLocalPosition = _targetTransform.LocalPosition;
        SetNewTargetLocalPosition();
        WhileAlive.Subscribe(_shakeConfigs.Select(shake => shake.TriggerEvent), TriggerShake);
    }

    protected override void OnFrame() => MoveTowardsTarget(StepShake());

    private void SetNewTargetLocalPosition() =>
        _currentTargetLocalPosition = _originalLocalPosition + Chance.InUnitSphere() * (_amplitude * Weight);

    private Vector3 StepShake()
    {
        if (!_shakeTimer.IsRunning)
        {
            _shakeSpeedMod = true;
            return Vector3.Zero;
        }
        _shakeTimer.Step(Time.Delta);
        // The offset shrinks as the countdown proceeds: halfway through, an amplitude of 4 at
        // weight 1 gives at most 2.
        return Chance.InUnitSphere() * ((_shakeSpeedMod ? Weight : 1) * (1 - _shakeTimer.Progress) * _shakeAmplitude);
    }

    private void MoveTowardsTarget(Vector3 shakeOffset)
    {
        float pace = _shakeSpeedMod ? Maths.InverseLerp(0, _maxMPH_Speed, _speedMPH.Value) : 1;
        var aim = _currentTargetLocalPosition + shakeOffset;
        _targetTransform.LocalPosition = Maths.Lerp(
            _targetTransform.LocalPosition,
            aim,
            pace * Time.Delta * _moveSpeed
        );
        // Measured to the target without the shake, so the random offset does not shift the point
        // that counts as reached.
        if (Vector3.Distance(_targetTransform.LocalPosition, _currentTargetLocalPosition) < _destinationThreshold)
            SetNewTargetLocalPosition();
    }
}
