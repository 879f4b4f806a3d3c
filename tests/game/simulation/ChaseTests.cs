/*
 * Tests an enemy that closes in on a truck, the loop that starts it, and the road events and
 * debris beside them, in one scene built anew for each test. The constructor begins counting
 * completions of the chaser's event and then plays the first frame. Scripts start the chaser
 * through the loop or with Summon, let time pass and check places, states and how often events
 * fired, because an end that is reached in several ways must still count once.
 */
using Corvane.Game.Simulation;

namespace Corvane.Tests.Simulation;

/// <summary>The chasing enemy under the event loop, and the road events beside it.</summary>
public sealed class ChaseTests : IDisposable
{
    /// <summary>
    /// The loop time of 0.05 minutes is 3 s, and Allowed has to be true before the loop starts
    /// anything. Summon starts the chaser without it.
    /// </summary>
    private readonly PlaySession _game = TestScene.Start(
        """
        assets:
          SO_ProxyFloat: { Speed: , Miles: }
          SO_ProxyBool: { Allowed: , Due: }
          SO_ProxyGameObject: { Prey: }
          SO_ProxyEvent: { Summon: , Dismiss: , Started: , Ended: , Close: , Strike: , Bored: , Slain: , Tidy: , Again: }
        scenes:
          Test:
            - { name: Truck, components: [PopulateProxyGameObjects: { _populateWith: ., _proxySOs: [Prey] }] }
            - name: Loop
              components:
                - GameEventsManager:
                    _loopRunEventTimeInMinutes: 0.05
                    _activeCondition: { _proxyBool: [{ ProxyBool: Allowed, Expected: true }] }
                    _gameEvents:
                      - { CurrentEvent: Chaser, AllowLoopExecution: true, ForcedStart: Summon, ForcedEnd: Dismiss,
                          EventStarted: Started, EventNaturalEnded: Ended }
                - RoadEventsManager: { _currentDistance: Miles, _roadEvents: [{ proxyBool: Due, frequency: 2, distance: 1 }] }
            - name: Chaser
              active: false
              position: [0, 0, 40]
              components:
                - GameEvent
                - ChildGO_ActivityTracker: { _findIn: ., OnAllPointsOffEvent: Slain }
                - MovementWithWorldNpc:
                    { gameEvent: ., activityTracker: ., _host: ., _destinationTarget: Prey, _speedMph: Speed, _distanceRatio: {},
                      CleanUpNPCEvents: [Tidy] , _states: [
                        { Type: Agressive, MoveSpeed: 10, SlowDownRange: 20, StopRange: 5, AttackDelay: 2, AttackEvent: Strike, OnZombieClose: Close },
                        { Type: LossOfInterest, EnterEvent: Bored } ] }
              children: [{ name: Horn }, { name: Tail }]
            - name: Debris
              position: [0, 0, 160]
              components: [MovementWithWorld: { _target: ., _speedMPH: Speed, disableByDistance: true, _resetStateEvent: Again }]
        """
    );

    private int _completions;

    public ChaseTests()
    {
        // Added before the first frame, while the chaser is still inactive, so no completion is
        // missed.
        Event.OnEventCompleted.Add(() => _completions++);
        _game.Frame();
    }

    private GameEvent Event => _game.Get<GameEvent>("Chaser");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_chaser_closes_in_strikes_and_loses_interest_once()
    {
        // Seven seconds cover two loop times and show that Allowed holds the start back. At speed
        // 10 the chaser goes from z 40 to 30 in a second. With 2 s between strikes, the 4.5 s
        // after the first bring two more. The late Dismiss must add nothing to an event that has
        // ended.
        _game.Play(
            """
            wait 7
            expect fired:Started == 0
            set Allowed true
            until fired:Started == 1 within 3.1
            wait 1
            expect Chaser.z ~ 30 0.3
            until fired:Strike == 1 within 6
            wait 4.5
            expect fired:Strike == 3
            until fired:Ended == 1 within 25
            fire Dismiss
            expect fired:Close == 1
            expect fired:Bored == 1
            """
        );
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void A_trigger_that_the_chasers_animator_lacks_is_a_fault_of_the_content()
    {
        var faults = TestScene.Faults(
            """
            scenes:
              Test:
                - components:
                    - Animator: { Graph: { Parameters: { Move: Float, Strike: Trigger }, States: { Rest: {} } } }
                    - MovementWithWorldNpc:
                        { _host: ., _npcAnimator: ., _destinationTarget: {}, _speedMph: {}, _distanceRatio: {},
                          _states: [AttackAnimationTrigger: Strke] }
            """
        );

        // The content says Strke where the animator has Strike. Single also demands that nothing
        // else in this content counts as a fault.
        Assert.Contains("Strke", Assert.Single(faults));
    }

    [Fact]
    public void A_dead_chaser_ends_its_event_once_and_stays_down()
    {
        _game.Play("fire Summon\nwait 1");
        // With one of the two children off the event goes on; with both off Slain fires and the
        // event completes. Dismiss then comes too late to make the chaser lose interest.
        _game.Find("Horn").SetActive(false);
        Assert.Equal(GameEventState.InProgress, Event.GetGameEventState());

        _game.Find("Tail").SetActive(false);
        _game.Play("fire Dismiss\nwait 1\nexpect fired:Slain == 1\nexpect fired:Bored == 0");
        Assert.Equal((1, StateType.Ending), (_completions, _game.Get<MovementWithWorldNpc>("Chaser").State));
    }

    [Theory]
    [InlineData("fire Dismiss\nfire Tidy\nframes 2")]
    [InlineData("set Speed 100\nuntil Chaser.active == false within 10\nset Speed 0\nwait 5.1\nfire Tidy")]
    public void A_chaser_that_is_cleared_away_or_left_behind_comes_back_whole(string leaving)
    {
        _game.Play("fire Summon\nwait 1");
        _game.Find("Horn").SetActive(false);
        // Either way the chaser is put at z 160, not at its place in the scene, which is 40. It
        // must also forget the lost Horn, or the next start would begin with one child missing.
        _game.Play($"{leaving}\nexpect Chaser.z == 160");
        Assert.Equal((1, GameEventState.Ready), (_completions, Event.GetGameEventState()));

        _game.Play("fire Summon\nwait 1\nexpect Horn.active == true\nexpect fired:Slain == 0");
    }

    /// <summary>
    /// The event needs 2 s and one mile since its last time, so 3 s without miles are not enough,
    /// nor is mile 6 after 1.9 s. Putting Miles back to 0 begins a new count: mile 1 is then
    /// enough, where a count from 6 would need mile 7.
    /// </summary>
    [Fact]
    public void A_road_event_waits_for_its_time_and_its_miles_also_on_the_next_ride() =>
        _game.Play(
            """
            wait 3
            expect Due == false
            set Miles 5
            until Due == true within 0.1
            set Due false
            set Miles 6
            wait 1.9
            expect Due == false
            until Due == true within 0.2
            set Due false
            set Miles 0
            wait 3
            expect Due == false
            set Miles 1
            until Due == true within 0.1
            """
        );

    /// <summary>
    /// 22.3694 mph is 10 m/s, so one second takes the debris from z 160 to 170, and it has to
    /// switch off before about 176.
    /// </summary>
    [Fact]
    public void What_lies_on_the_road_slides_away_until_it_is_reset() =>
        _game.Play(
            """
            set Speed 22.3694
            wait 1
            expect Debris.z ~ 170 0.01
            until Debris.active == false within 0.6
            fire Again
            expect Debris.z == 160
            expect Debris.active == true
            """
        );
}
