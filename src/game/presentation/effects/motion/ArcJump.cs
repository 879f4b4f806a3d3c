/*
 * Waits until the destination is in range, then carries the subject there on an arc. OnFrame runs
 * CheckJumpTrigger while no flight is under way and PerformJump while one is; StartJump leads from
 * the first to the second by starting _flight. Landing sets _isComplete, which makes OnFrame
 * return early until OnEnable clears it. The destination is looked up anew on each step of the
 * flight, so a moving target is followed.
 */
using Corvane.Platform.Animation;

namespace Corvane.Game.Presentation;

/// <summary>Throws a subject in an arc onto a target once that comes within range; one jump for each enabling.</summary>
public sealed class ArcJump : Component
{
    /// <summary>
    /// The order matters: ApplyContinuousRotation subtracts OnX to get the axis index, so OnX gives
    /// 0, OnY 1 and OnZ 2.
    /// </summary>
    public enum RotateOn
    {
        None,
        OnX,
        OnY,
        OnZ,
    }

    private const float HeightNoise = 0.25f;
    /// <summary>
    /// Share of the remaining turn made per second, not an angle.
    /// </summary>
    private const float TurnRate = 0.33f;
    private const float SpinDegreesPerSecond = -200;

    [Field]
    private Transform _origin = null!;

    [Field]
    private SO_ProxyGameObject? _destinationProxy;

    [Field]
    private Transform _subject = null!;

    [Field]
    private bool _addHeightNoise = true;

    [Field]
    private bool _autoTimeAndHeight = true;

    [Field]
    private float _jumpHeight = 2;

    [Field]
    private float _jumpDuration = 1;

    [Field]
    private float _jumpRange = 5;

    [Field]
    private bool _rotateInFlight;

    [Field]
    private RotateOn _rotateContinious;

    [Field]
    private SO_ProxyBool? _allowJumping;

    [Field]
    private SO_ProxyEvent? _destinationReached;

    [Field]
    private SceneObject[] _disabledGOs = [];

    [Field]
    private SceneObject[] _enabledGOs = [];

    [Field]
    private bool _resetOnEnable;

    [Field]
    private SceneObject[] _disabledGOsOnComplete = [];

    [Field]
    private SceneObject[] _enabledGOsOnComplete = [];

    [Field]
    private Animator? _animator;

    [Field]
    private string _boolIsJumping = "";

    [Field]
    private string _triggerIsJumping = "";

    private Countdown _flight;
    private Vector3 _startPos;
    /// <summary>
    /// Last known landing point, which the flight keeps to if the destination disappears on the
    /// way.
    /// </summary>
    private Vector3 _currentEndPos;
    /// <summary>
    /// Drawn once for each enabling: between 0.75 and 1.25 with noise, otherwise 1.
    /// </summary>
    private float _heightFactor = 1;
    private bool _isComplete;

    private Vector3? Destination => _destinationProxy?.GetValue()?.Transform.Position;

    /// <summary>Stops all jumping until the component is enabled again.</summary>
    public void OverrideComplete() => _isComplete = true;

    protected override void OnEnable()
    {
        // A flight cut short by disabling must not carry on, so the countdown stops and the
        // subject goes back to the origin.
        _flight.Stop();
        _isComplete = false;
        _subject.Position = _origin.Position;
        // Undoes the switches that PerformJump makes on landing.
        if (_resetOnEnable)
            Switch(_disabledGOsOnComplete, _enabledGOsOnComplete, false);
        _heightFactor = _addHeightNoise ? 1 + Chance.Range(-HeightNoise, HeightNoise) : 1;
    }

    protected override void OnFrame()
    {
        if (!_subject.Object.IsActiveInHierarchy || _isComplete)
            return;
        if (_flight.IsRunning)
            PerformJump();
        else
            CheckJumpTrigger();

        // Comes after the jump step, so on the landing frame the flight has already ended and
        // these objects switch back before _isComplete makes later frames return early.
        Switch(_disabledGOs, _enabledGOs, _flight.IsRunning);
        if (_boolIsJumping != "")
            _animator?.SetBool(_boolIsJumping, _flight.IsRunning);
    }

    protected override void Check(ContentCheck check)
    {
        _animator?.CheckParameter(check, nameof(_boolIsJumping), _boolIsJumping, ParameterKind.Bool);
        _animator?.CheckParameter(check, nameof(_triggerIsJumping), _triggerIsJumping, ParameterKind.Trigger);
    }

    private static void Switch(SceneObject[] hidden, SceneObject[] shown, bool on)
    {
        foreach (var target in hidden)
            target.SetActive(!on);
        foreach (var target in shown)
            target.SetActive(on);
    }

    private void CheckJumpTrigger()
    {
        // A missing _allowJumping permits the jump; only a proxy that is present and false forbids
        // it.
        if (_allowJumping is { Value: false } || !_origin.IsPresent() || Destination is not { } destination)
            return;
        if (Vector3.Distance(_subject.Position, destination) <= _jumpRange)
            StartJump(destination);
    }

    private void StartJump(Vector3 destination)
    {
        (_startPos, _currentEndPos) = (_origin.Position, destination);
        // The origin may have moved since OnEnable, so the subject is put on it again before the
        // arc starts.
        _subject.Position = _startPos;
        if (_autoTimeAndHeight)
            CalculateOptimalJumpParameters();
        _flight.Start(_jumpDuration);
        if (_triggerIsJumping != "")
            _animator?.SetTrigger(_triggerIsJumping);
    }

    /// <summary>
    /// Replaces the configured height and duration. A distance of 10 gives a height of 2.5 and 2
    /// seconds; a distance of 2 is raised to the minimum height of 1 and 0.5 seconds.
    /// </summary>
    private void CalculateOptimalJumpParameters()
    {
        float distance = Vector3.Distance(_startPos, _currentEndPos);
        _jumpHeight = Math.Clamp(distance / 4, 1, 5);
        _jumpDuration = Math.Clamp(distance / 5, 0.5f, 2);
    }

    private void PerformJump()
    {
        bool landed = _flight.Step(Time.Delta);
        _currentEndPos = Destination ?? _currentEndPos;
        var position = Maths.Lerp(_startPos, _currentEndPos, _flight.Progress);
        // The sine is 0 at both ends and 1 halfway, so the arc adds height in flight yet ends on
        // the target. Halfway, a height of 2 with a factor of 1 lifts the subject by 2.
        position.Y += float.SinPi(_flight.Progress) * _jumpHeight * _heightFactor;
        // Must come before the position is assigned, since the heading runs from the old position
        // to the new one.
        if (_rotateInFlight)
            RotateSubjectSmoothly(position);
        if (_rotateContinious != RotateOn.None)
            ApplyContinuousRotation();
        _subject.Position = position;
        if (!landed)
            return;

        _isComplete = true;
        _destinationReached?.FireEventWithPos(position);
        Switch(_disabledGOsOnComplete, _enabledGOsOnComplete, true);
    }

    private void RotateSubjectSmoothly(Vector3 target)
    {
        var heading = target - _subject.Position;
        // A step shorter than about 0.03 units is too small to take a heading from, so the
        // rotation stays as it is.
        if (heading.LengthSquared() > 0.001f)
            _subject.Rotation = Rotations.Slerp(_subject.Rotation, Rotations.Facing(heading), Time.Delta * TurnRate);
    }

    private void ApplyContinuousRotation() =>
        _subject.Rotate(Vector3.Zero.WithElement(_rotateContinious - RotateOn.OnX, SpinDegreesPerSecond * Time.Delta));
}
