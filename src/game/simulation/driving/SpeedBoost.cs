/*
 * Keeps the charge as seconds of boost in _currentBoostTime. The fill-up event sets the rate at
 * which frames charge it up to _boostDuration; the start event then spends it, and the following
 * frames drain it until the finish event fires. Progress, boosted top speed and activity are
 * published after the charge has moved, so the frame that empties it already gives the normal
 * speed.
 */
namespace Corvane.Game.Simulation;

/// <summary>A meter that fills on request and is spent in one go, doubling the top speed while it drains.</summary>
public sealed class SpeedBoost : Component
{
    /// <summary>
    /// At this rate the default 25 seconds of boost fill in 2.5 seconds.
    /// </summary>
    private const float FillUpRate = 10;
    private const float BoostFactor = 2;

    /// <summary>Seconds of boost gained in a second; spending the charge sets it to 0.</summary>
    [Field]
    private float _boostRegenerationSpeed;

    [Field]
    private float _boostDuration = 25;

    [Field]
    private SO_ProxyBool _boostEquipped = null!;

    [Field]
    private SO_ProxyEvent? _speedBoostStart;

    [Field]
    private SO_ProxyEvent _speedBoostFinished = null!;

    [Field]
    private SO_ProxyFloat _maxSpeed = null!;

    [Field]
    private SO_ProxyBool_Product? _restrictGain;

    [Field]
    private SO_ProxyEvent? _fillUpSpeedBoost;

    [Field]
    private SO_ProxyFloat _boostProgress = null!;

    [Field]
    private SO_ProxyFloat _maxSpeedBoosted = null!;

    [Field]
    private SO_ProxyBool _boostReady = null!;

    [Field]
    private SO_ProxyBool _boostActive = null!;

    [Field]
    private SO_ProxyBool? _boostRising;

    private float _currentBoostTime;
    private bool _isBoostActive;

    private bool MayCharge =>
        _boostEquipped.Value && _currentBoostTime < _boostDuration && _restrictGain is not { Value: true };

    protected override void OnCreate()
    {
        _boostProgress.Value = 0;
        WhileAlive.Subscribe(_speedBoostStart, Spend);
        WhileAlive.Subscribe(_fillUpSpeedBoost, () => _boostRegenerationSpeed = FillUpRate);
    }

    protected override void OnFrame()
    {
        _boostRising?.Value = false;
        if (_isBoostActive)
            Drain();
        else if (MayCharge)
            Charge();

        _boostProgress.Value = _currentBoostTime / _boostDuration;
        _maxSpeedBoosted.Value = _maxSpeed.Value * (_isBoostActive ? BoostFactor : 1);
        _boostActive.Value = _isBoostActive;
    }

    private void Drain()
    {
        _currentBoostTime = MathF.Max(_currentBoostTime - Time.Delta, 0);
        _isBoostActive = _currentBoostTime > 0;
        if (!_isBoostActive)
            _speedBoostFinished.FireEvent();
    }

    private void Charge()
    {
        _boostRising?.Value = _boostRegenerationSpeed > 0;
        _currentBoostTime = MathF.Min(_currentBoostTime + _boostRegenerationSpeed * Time.Delta, _boostDuration);
        // The exact comparison works because MathF.Min returns _boostDuration itself once full.
        // After that MayCharge is false, so the flag stays up until Spend lowers it.
        _boostReady.Value = _currentBoostTime == _boostDuration;
    }

    private void Spend()
    {
        // A start event counts only with a full charge. The rate goes back to 0, so draining is
        // not followed by a new charge unless another fill-up is requested.
        if (!_boostReady.Value || _isBoostActive)
            return;
        (_isBoostActive, _boostRegenerationSpeed, _currentBoostTime) = (true, 0, _boostDuration);
        _boostReady.Value = false;
    }
}
