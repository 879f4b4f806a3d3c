/*
 * Moves _speedMPH towards a target set by top speed and throttle, then derives ratios, milestones,
 * fuel, distance and stopping from it in the fixed order of OnFrame. PublishRatios must run before
 * AnnounceMilestones, which reads its result, while the fuel state found by BurnFuel governs the
 * next frame's target. Collisions, boosts, refuelling, stops, resets and saves arrive as events
 * subscribed in OnCreate. OnFirstFrame loads fuel and records from CustomSaving and the record
 * proxy, and Save writes to CustomSaving.
 */
namespace Corvane.Game.Simulation;

/// <summary>Turns the throttle into the vehicle's speed, and the speed into fuel burnt, miles and records.</summary>
public sealed class TrainSpeed : Component
{
    private const string RecordKey = "Game/RecordDistance";
    private const string HasRecordKey = "Game/HasRecordDistance";
    /// <summary>
    /// The value stored here is the seconds of fuel already burnt, as in _currentFuelUsageTime, not
    /// the seconds left.
    /// </summary>
    private const string FuelUsedKey = "Game/FuelLeftInSec";
    private const string FuelKey = "Game/FuelAmount";

    // Below a crawl no fuel is burnt, and the vehicle glides down to a creep instead of braking.
    private const float CrawlMph = 5;
    private const float CreepMph = 0.5f;
    private const float BlockedBrakingFactor = 2;
    private const float LeastRecordMiles = 1;
    private const float SecondsPerHour = 3600;

    [Field]
    private float _maxSpeed = 30;

    [Field]
    private SO_ProxyFloat? _maxSpeedOverride;

    [Field]
    private SO_ProxyFloat _throttle = null!;

    /// <summary>In miles an hour each second, like the braking.</summary>
    [Field]
    private SO_ProxyFloat _acceleration = null!;

    [Field]
    private SO_ProxyFloat _decceleration = null!;

    [Field]
    private SO_ProxyEvent? _collision;

    [Field]
    private SO_ProxyEvent? _barricadeCollision;

    /// <summary>The share of the speed that a collision leaves; an override gives the share that it takes.</summary>
    [Field]
    private float _collisionPenalty = 0.5f;

    [Field]
    private SO_ProxyFloat? _collisionPenaltyOverride_Zombie;

    [Field]
    private SO_ProxyFloat? _collisionPenaltyOverride_Barricade;

    [Field]
    private SO_ProxyEvent? _speedBoost;

    [Field]
    private SO_ProxyEvent? _instantStopEvent;

    [Field]
    private SO_ProxyEvent? _resetDistance;

    [Field]
    private SO_ProxyEvent? _refuelEvent;

    [Field]
    private SO_ProxyFloat _maxFuelAmountInSec = null!;

    [Field]
    private SO_ProxyFloat _speedMPH = null!;

    [Field]
    private SO_ProxyFloat _maxSpeedRatio = null!;

    [Field]
    private SO_ProxyFloat? _desiredSpeedRatio;

    [Field]
    private SO_ProxyFloat _currentDistance = null!;

    /// <summary>The record to beat, kept elsewhere; the all-time record is written to the next one.</summary>
    [Field]
    private SO_ProxyFloat _recordDistance = null!;

    [Field]
    private SO_ProxyFloat _actualRecordDistance = null!;

    [Field]
    private SO_ProxyFloat? _dailyRecordMiles;

    [Field]
    private SO_ProxyFloat? _currentToRecordDistanceRatio;

    [Field]
    private SO_ProxyBool _hasDistanceRecord = null!;

    [Field]
    private SO_ProxyEvent _newRecordSet = null!;

    [Field]
    private SO_ProxyEvent _reached_25 = null!;

    [Field]
    private SO_ProxyEvent _reached_50 = null!;

    [Field]
    private SO_ProxyEvent _reached_75 = null!;

    [Field]
    private SO_ProxyEvent _reached_100 = null!;

    [Field]
    private SO_ProxyBool? _vehicleIsStopped;

    [Field]
    private SO_ProxyEvent? _vehicleStopped;

    [Field]
    private float _stoppedThreshold = 0.5f;

    [Field]
    private SO_ProxyBool? _vehicleBlock;

    [Field]
    private SO_ProxyFloat _currentFuel = null!;

    [Field]
    private SO_ProxyBool _hasFuel = null!;

    [Field]
    private SO_ProxyBool _fuelIsConsuming = null!;

    [Field]
    private SO_ProxyEvent? _fuelFinished;

    [Field]
    private float _boostedMaxSpeedMult = 2;

    [Field]
    private float _boostDuration = 5;

    [Field]
    private SO_ProxyEvent? _saveEvent;

    private bool _isLoaded;
    private Countdown _boostTimer;
    private float _currentFuelUsageTime;
    private float _currentDistanceTravelled;
    private float _currentRecordDistance;
    private float _currentRecordDistance_Actual;
    private bool _recordAchieved;
    private bool _recordReached;
    private bool _reached25Fired;
    private bool _reached50Fired;
    private bool _reached75Fired;
    private bool _reached100Fired;

    public bool BoostActive => _boostTimer.IsRunning;

    private float Speed
    {
        get => _speedMPH.Value;
        set => _speedMPH.Value = value;
    }

    protected override void OnCreate()
    {
        WhileAlive.Subscribe(_collision, () => Collide(_collisionPenaltyOverride_Zombie));
        WhileAlive.Subscribe(_barricadeCollision, () => Collide(_collisionPenaltyOverride_Barricade));
        WhileAlive.Subscribe(_speedBoost, () => _boostTimer.Start(_boostDuration));
        WhileAlive.Subscribe(_saveEvent, Save);
        WhileAlive.Subscribe(_refuelEvent, Refuel);
        WhileAlive.Subscribe(_instantStopEvent, StopAtOnce);
        WhileAlive.Subscribe(_resetDistance, ResetDistance);
    }

    protected override void OnFirstFrame()
    {
        _currentRecordDistance_Actual = CustomSaving.GetAmount(RecordKey);
        _currentRecordDistance = _recordDistance.Value;
        _recordAchieved = CustomSaving.GetInt(HasRecordKey) != 0;
        _currentFuelUsageTime = CustomSaving.GetAmount(FuelUsedKey);
        _currentFuel.Value = CustomSaving.GetFloat(FuelKey, 1, 0, 1);
        // Starting as stopped keeps NoticeStopping from announcing a stop for a vehicle that has
        // not moved yet.
        _vehicleIsStopped?.Value = true;
        _isLoaded = true;
    }

    protected override void OnFrame()
    {
        UpdateMaxSpeed();
        ApproachTargetSpeed();
        PublishRatios();
        AnnounceMilestones();
        BurnFuel();
        CountDistance();
        NoticeStopping();
    }

    private void UpdateMaxSpeed()
    {
        // The boost multiplies the override afresh each frame; multiplying _maxSpeed itself would
        // compound. With an override of 30 and a factor of 2 the limit is 60 while the timer runs.
        if (_maxSpeedOverride is not null)
            _maxSpeed = _maxSpeedOverride.Value * (BoostActive ? _boostedMaxSpeedMult : 1);
        _boostTimer.Step(Time.Delta);
    }

    private void ApproachTargetSpeed()
    {
        bool blocked = _vehicleBlock is { Value: true };
        float target = blocked || !_hasFuel.Value ? 0 : _maxSpeed * _throttle.Value;
        float braking = _decceleration.Value * (blocked ? BlockedBrakingFactor : 1);

        // Speeding up is linear and ends exactly at the target. Slowing is linear too, except that
        // an unblocked vehicle between 0.5 and 5 mph loses a share of the gap each frame: at 4
        // mph, with a target of 0 and a delta of 0.02, it drops to 3.92. That curve only creeps
        // towards 0, so from 0.5 down the linear braking finishes the stop.
        if (target > Speed)
            Speed = MathF.Min(Speed + _acceleration.Value * Time.Delta, target);
        else if (!blocked && Speed is > CreepMph and < CrawlMph)
            Speed = Maths.Lerp(Speed, target, Time.Delta);
        else
            Speed = MathF.Max(Speed - braking * Time.Delta, target);
    }

    private void PublishRatios()
    {
        float desired = _maxSpeed * _throttle.Value;
        _maxSpeedRatio.Value = Speed / _maxSpeed;
        _desiredSpeedRatio?.Value = desired > 0 ? Speed / desired : 0;
    }

    private void AnnounceMilestones()
    {
        // Only a standstill rearms the milestones, so slowing down and speeding up again does not
        // repeat them.
        if (Speed <= 0)
            _reached25Fired = _reached50Fired = _reached75Fired = _reached100Fired = false;
        float ratio = _maxSpeedRatio.Value;
        AnnounceOnce(ratio > 0.25f, _reached_25, ref _reached25Fired);
        AnnounceOnce(ratio > 0.5f, _reached_50, ref _reached50Fired);
        AnnounceOnce(ratio > 0.75f, _reached_75, ref _reached75Fired);
        // Exact equality can be met, because with a throttle of 1 the speed is clamped to
        // _maxSpeed itself, and the ratio is then 1.
        AnnounceOnce(ratio == 1, _reached_100, ref _reached100Fired);
    }

    private static void AnnounceOnce(bool reached, SO_ProxyEvent milestone, ref bool fired)
    {
        if (!reached || fired)
            return;
        fired = true;
        milestone.FireEvent();
    }

    private void BurnFuel()
    {
        // Read before burning, so the frame that empties the tank still counts as having fuel. The
        // next one finds none and stops consuming, which makes _fuelFinished fire once per tank.
        bool hadFuel = _currentFuel.Value > 0;
        bool consuming = hadFuel && Speed >= CrawlMph;
        if (consuming)
        {
            // With 30 seconds burnt of 120, the share left is 0.75.
            _currentFuelUsageTime += Time.Delta;
            // The last frame of a tank, or a smaller tank after an upgrade is taken off, burns past empty.
            _currentFuel.Value = Maths.Clamp01(1 - _currentFuelUsageTime / _maxFuelAmountInSec.Value);
            if (_currentFuel.Value <= 0)
                _fuelFinished?.FireEvent();
        }
        _fuelIsConsuming.Value = consuming;
        _hasFuel.Value = hadFuel;
    }

    private void CountDistance()
    {
        // Miles an hour times seconds, over 3600: 36 mph for one second is 0.01 miles.
        float miles = Speed * Time.Delta / SecondsPerHour;
        _currentDistanceTravelled += miles;
        _dailyRecordMiles?.Value += miles;
        // The record moves along with the distance, so the ratio below stays at 0 while a record
        // is being extended; at 2 miles of a record of 8 it is 0.75. The announcement waits for
        // more than one mile, so that a first run with no record does not trigger it at once.
        if (_currentDistanceTravelled > _currentRecordDistance)
        {
            _currentRecordDistance = _currentDistanceTravelled;
            AnnounceOnce(_currentDistanceTravelled > LeastRecordMiles, _newRecordSet, ref _recordReached);
        }
        _currentRecordDistance_Actual = MathF.Max(_currentRecordDistance_Actual, _currentDistanceTravelled);

        if (_currentRecordDistance > 0)
            _currentToRecordDistanceRatio?.Value = 1 - _currentDistanceTravelled / _currentRecordDistance;
        _currentDistance.Value = _currentDistanceTravelled;
        _hasDistanceRecord.Value = _recordAchieved;
        _actualRecordDistance.Value = _currentRecordDistance_Actual;
    }

    private void NoticeStopping()
    {
        bool stopped = Speed < _stoppedThreshold;
        // Only a change is reported. Without the flag proxy there is nothing to compare with, and
        // _vehicleStopped is then fired by StopAtOnce alone.
        if (_vehicleIsStopped is null || _vehicleIsStopped.Value == stopped)
            return;
        _vehicleIsStopped.Value = stopped;
        if (stopped)
            _vehicleStopped?.FireEvent();
    }

    /// <summary>
    /// A penalty of 0.5 halves the speed, while an override of 0.3 takes 30 mph down to 21.
    /// </summary>
    private void Collide(SO_ProxyFloat? shareLost) =>
        Speed *= shareLost is null ? _collisionPenalty : 1 - shareLost.Value;

    /// <summary>
    /// Both must change: BurnFuel recomputes the fuel from the seconds used, so a full tank with an
    /// old count would drop back.
    /// </summary>
    private void Refuel() => (_currentFuelUsageTime, _currentFuel.Value) = (0, 1);

    private void StopAtOnce()
    {
        Speed = 0;
        // Set here so that NoticeStopping sees no change and does not fire the event a second
        // time.
        _vehicleIsStopped?.Value = true;
        _vehicleStopped?.FireEvent();
    }

    private void ResetDistance()
    {
        // Saved first, because Save needs the distance travelled to tell whether the record was
        // beaten.
        Save();
        _currentDistanceTravelled = 0;
    }

    private void Save()
    {
        // Before the first frame nothing has been loaded, and saving would wipe the record.
        if (!_isLoaded)
            return;
        // Compared with the proxy and not with _currentRecordDistance, which CountDistance has
        // already raised to the distance travelled.
        if (_currentDistanceTravelled > _recordDistance.Value)
        {
            _recordAchieved = true;
            CustomSaving.SaveInt(HasRecordKey, 1);
        }
        CustomSaving.SaveFloat(RecordKey, MathF.Max(_currentRecordDistance, _currentRecordDistance_Actual));
        CustomSaving.SaveFloat(FuelUsedKey, _currentFuelUsageTime);
        CustomSaving.SaveFloat(FuelKey, _currentFuel.Value);
    }
}
