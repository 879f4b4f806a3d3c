/*
 * Tests the speed, fuel, distance, boost and health of one vehicle whose components meet through
 * shared assets and events. The boost writes the top speed to Boosted, and the speed component
 * reads it there. Each test gets a new scene that has not played a frame yet, so a value saved at
 * the top of a test is in place for the first one. Scripts then set assets or fire events, and the
 * checks read assets, event counts or saved values.
 */
namespace Corvane.Tests.Simulation;

public sealed class DrivingTests : IDisposable
{
    private readonly PlaySession _game = TestScene.Start(
        """
        assets:
          SO_ProxyFloat:
            { Speed: , Fuel: , Distance: , Record: , ToBeat: , Health: , Charge: , Boosted: , Top: { _startValue: 30 },
              Throttle: { _startValue: 1 }, Tank: { _startValue: 1000 }, Armor: { _startValue: 0.5 } }
          SO_ProxyBool: { Blocked: , HasFuel: , Wrecked: , Ready: }
          SO_ProxyEvent:
            { Quarter: , Half: , Most: , Full: , Dry: , Stop: , NewRecord: , Bump: , Crash: , Refuel: , Reset: , Save: , Surge: ,
              Fill: , Boost: , Spent: , Hit: , Graze: , Mend: , Breakdown: }
          SO_ProxyIntEvent: { Damage: }
        scenes:
          Test:
            - name: Vehicle
              components:
                - SpeedBoost:
                    { _boostDuration: 4, _boostEquipped: { _startValue: true }, _speedBoostStart: Boost, _speedBoostFinished: Spent,
                      _fillUpSpeedBoost: Fill, _maxSpeed: Top, _maxSpeedBoosted: Boosted, _boostProgress: Charge, _boostReady: Ready,
                      _boostActive: {} }
                - TrainSpeed:
                    { _maxSpeedOverride: Boosted, _throttle: Throttle, _acceleration: { _startValue: 30 }, _decceleration: { _startValue: 10 },
                      _speedMPH: Speed, _maxSpeedRatio: {}, _reached_25: Quarter, _reached_50: Half, _reached_75: Most, _reached_100: Full,
                      _vehicleBlock: Blocked, _vehicleIsStopped: {}, _vehicleStopped: Stop, _speedBoost: Surge, _collision: Bump,
                      _barricadeCollision: Crash, _collisionPenaltyOverride_Barricade: { _startValue: 0.8 }, _maxFuelAmountInSec: Tank,
                      _currentFuel: Fuel, _hasFuel: HasFuel, _fuelIsConsuming: {}, _fuelFinished: Dry, _refuelEvent: Refuel,
                      _currentDistance: Distance, _recordDistance: ToBeat, _actualRecordDistance: Record, _hasDistanceRecord: {},
                      _newRecordSet: NewRecord, _resetDistance: Reset, _saveEvent: Save }
                - VehicleHealthManager:
                    SaveName: Truck
                    _damageMod: Armor
                    _damageConfigs: [{ TriggerEvent: Hit, Percent: 30 }, { TriggerEvent: Graze, Percent: 30, ApplyMod: true }]
                    _healConfigs: [{ TriggerEvent: Mend, Percent: 50 }]
                    damageIntEvent: Damage
                    _currentHealth: Health
                    _isBrokenDown: Wrecked
                    _isDamaged: {}
                    _onBrokenDown: Breakdown
        """
    );

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Bump drops the speed to half, and the climb back passes 75 and 100 percent without firing
    /// again; only a full stop rearms the milestones. A throttle of 0.6 then leads to 18 of 30 mph,
    /// past Half but short of Most.
    /// </summary>
    [Fact]
    public void Each_milestone_fires_once_for_a_start_from_standstill() =>
        _game.Play(
            """
            wait 2
            expect Speed == 30
            fire Bump
            wait 2
            expect fired:Quarter == 1
            expect fired:Full == 1
            set Throttle 0
            until Speed == 0 within 10
            expect fired:Stop == 1
            set Throttle 0.6
            wait 2
            expect fired:Half == 2
            expect fired:Most == 1
            """
        );

    /// <summary>
    /// Bump takes half and Crash 0.8 of the speed. Letting go slows by 10 mph each second, a block
    /// by 20. A steady 10 would end at 3 s, so 1.8 after 3.5 s shows that the last stretch is
    /// gentler. Surge doubles the top speed, and 50 after 6 s is 60 on its way back to 30.
    /// </summary>
    [Theory]
    [InlineData("fire Bump", 15)]
    [InlineData("fire Crash", 6)]
    [InlineData("set Throttle 0\nwait 1", 20)]
    [InlineData("set Throttle 0\nwait 3.5", 1.8)]
    [InlineData("set Blocked true\nwait 1", 10)]
    [InlineData("set Blocked true\nwait 1.6", 0)]
    [InlineData("fire Surge\nwait 4", 60)]
    [InlineData("fire Surge\nwait 6", 50)]
    public void The_speed_answers_what_happens_at_30_mph(string happening, double speed) =>
        _game.Play($"wait 2\n{happening}\nexpect Speed ~ {speed} 0.25");

    /// <summary>
    /// The tank holds 3 s of driving, so 0.66 left means that about 1 s of it was burnt in the 1.2
    /// s after refuelling.
    /// </summary>
    [Fact]
    public void A_dry_tank_is_announced_once_and_stops_the_vehicle_until_it_is_refuelled() =>
        _game.Play(
            """
            set Tank 3
            until Speed > 0 within 1
            until Speed == 0 within 12
            expect fired:Dry == 1
            expect HasFuel == false
            fire Refuel
            wait 1.2
            expect Speed == 30
            expect Fuel ~ 0.66 0.03
            """
        );

    // A tank that no number of frames fills exactly, so that the last frame of it burns past empty.
    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(4f)]
    public void The_gauges_stay_within_their_bounds_whatever_the_frame_time(float seconds)
    {
        _game.Play("set Tank 1.99\nfire Fill");
        var (fuel, charge) = (_game.Float("Fuel"), _game.Float("Charge"));
        // The lows start at the top and the highs at the bottom, so real values replace them. The
        // check wants exactly 0 to 1: going past a bound fails, and so does not reaching it.
        var (fuelSeen, chargeSeen) = ((Low: 1f, High: 0f), (Low: 1f, High: 0f));
        // A frame counts for 0.5 s at most, so the case of 4 s still plays sixteen frames instead
        // of two.
        for (float played = 0; played < 8; played += Math.Min(seconds, 0.5f))
        {
            _game.Host.Frame(seconds);
            // Boosting whenever the meter is full drains it, so its lower bound is tried as well.
            if (_game.Bool("Ready").Value)
                _game.Fire("Boost");
            fuelSeen = (Math.Min(fuelSeen.Low, fuel.Value), Math.Max(fuelSeen.High, fuel.Value));
            chargeSeen = (Math.Min(chargeSeen.Low, charge.Value), Math.Max(chargeSeen.High, charge.Value));
        }
        Assert.Equal(((0f, 1f), (0f, 1f), 1), (fuelSeen, chargeSeen, _game.TimesFired("Dry")));
    }

    [Fact]
    public void A_fuel_level_saved_below_empty_loads_as_empty()
    {
        CustomSaving.SaveFloat("Game/FuelAmount", -5.3e-5f);
        _game.Play("frames 1\nexpect Fuel == 0\nexpect HasFuel == false");
    }

    // A tank of 1000 s, of which so many were burnt before the save; then two seconds of driving.
    [Theory]
    [InlineData(250f, 0.748f)]
    [InlineData(-50f, 0.998f)]
    [InlineData(float.NaN, 0.998f)]
    [InlineData(float.PositiveInfinity, 0.998f)]
    public void The_fuel_burnt_before_a_save_loads_within_a_tank(float burnt, float left)
    {
        // Despite its name the key holds seconds burnt: 250 and 2 more leave 748 of 1000. A
        // negative or non-finite amount counts as nothing burnt.
        CustomSaving.SaveFloat("Game/FuelLeftInSec", burnt);
        _game.Play($"wait 2\nexpect Fuel ~ {left} 0.001");
    }

    /// <summary>
    /// At 120 mph a mile takes 30 s, which fits the limit of 40. Reset clears the distance but not
    /// Record, and passing the 1.2 of the first run must leave one announcement over both runs.
    /// </summary>
    [Fact]
    public void A_record_is_announced_once_and_outlasts_the_distance() =>
        _game.Play(
            """
            set Top 120
            until Distance > 0.99 within 40
            expect fired:NewRecord == 0
            until Distance > 1.2 within 10
            fire Reset
            wait 1
            expect Record ~ 1.2 0.01
            until Distance > 1.3 within 50
            expect fired:NewRecord == 1
            """
        );

    [Fact]
    public void A_short_ride_never_lowers_the_saved_record()
    {
        CustomSaving.SaveFloat("Game/RecordDistance", 5);
        // Three seconds at no more than 30 mph cover at most 0.025 miles, far below the saved 5,
        // so neither Save may write its own distance.
        _game.Play("fire Save\nwait 3\nfire Save");
        Assert.Equal(5, CustomSaving.GetFloat("Game/RecordDistance"));
    }

    /// <summary>
    /// The first Boost comes 0.2 s into the filling and must do nothing. The second lasts 4 s:
    /// after 3 s the speed is still 60, and after 8 s there has been time for the 3 s it takes to
    /// slow down to 30.
    /// </summary>
    [Fact]
    public void A_boost_needs_a_full_meter_and_leaves_it_empty() =>
        _game.Play(
            """
            fire Fill
            wait 0.2
            fire Boost
            wait 2
            expect Speed == 30
            fire Boost
            wait 3
            expect Speed == 60
            wait 5
            expect fired:Spent == 1
            expect Speed == 30
            expect Charge == 0
            expect Ready == false
            """
        );

    /// <summary>
    /// Health stays between 0 and 100. Five hits of 30 fall to zero at the fourth, and the fifth
    /// announces nothing more. Armor halves Graze to 15. Mend after Hit stops at 100, but after
    /// Damage 250 it lifts 0 to 50, so the next fall counts as a second breakdown.
    /// </summary>
    [Theory]
    [InlineData("Hit,Hit,Hit", 10, 0)]
    [InlineData("Hit,Hit,Hit,Hit,Hit", 0, 1)]
    [InlineData("Graze", 85, 0)]
    [InlineData("Hit,Mend", 100, 0)]
    [InlineData("Damage 250,Mend,Damage 100", 0, 2)]
    public void A_breakdown_is_announced_once_for_each_fall_to_zero(string events, int health, int breakdowns)
    {
        foreach (string fired in events.Split(','))
            _game.Play($"fire {fired}");
        _game.Frames(2);

        Assert.Equal(health, _game.Float("Health").Value);
        Assert.Equal(health == 0, _game.Bool("Wrecked").Value);
        Assert.Equal(breakdowns, _game.TimesFired("Breakdown"));
    }

    [Fact]
    public void A_vehicle_that_is_put_away_keeps_its_health()
    {
        _game.Fire("Hit");
        // Putting the vehicle away has to leave its 70 in the save, and the Hit fired meanwhile
        // must not reach it, or it would come back with 40.
        _game.Find("Vehicle").SetActive(false);
        _game.Fire("Hit");
        Assert.Equal(70, CustomSaving.GetFloat("Truck/Health/"));

        _game.Find("Vehicle").SetActive(true);
        _game.Play("frames 1\nexpect Health == 70");
    }
}
