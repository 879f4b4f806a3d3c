/*
 * Tests rewards and effects that take time: a BaseMarker that waits by server time, a SimpleMarker
 * that draws weighted rewards, and a TimedEffectsManager. Each test starts a small scene from
 * text, drives it through its proxy assets and the game clock, and reads the outcome from events,
 * labels and marker states. The BaseMarker tests share the Depot scene and pass the server time in
 * through SetServerTime, while the SimpleMarker tests get their scene from StartCrate with their
 * own settings.
 */
using Corvane.Game.Economy;

namespace Corvane.Tests.Economy;

public sealed class RewardTests
{
    /// <summary>
    /// Collecting takes 1 s and the next collection is due 2 hours later. Now starts without a
    /// time, so a test has to call SetServerTime before the marker knows one.
    /// </summary>
    private const string Depot = """
        assets:
          SO_ProxyFloat: { Amount: { _startValue: 2.9 }, Hours: { _startValue: 2 } }
          SO_ProxyString: { Now: {} }
          SO_ProxyIntEvent: { Paid: {} }
        scenes:
          Test:
            - name: Depot
              components:
                - BaseMarker:
                    { _collectingTime: 1, _collectedCount: Amount, _collectingIntervalInHours: Hours, _serverTimeString: Now,
                      _onCollectedCount: Paid, _countResourceText: Count, _remainingTimeText: Left }
              children: [{ name: Count, components: [Label] }, { name: Left, components: [Label] }]
        """;

    private static readonly DateTime Noon = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void A_marker_pays_once_and_then_waits_by_the_server_clock_alone()
    {
        using var game = TestScene.Start(Depot);
        List<int> paid = [];
        game.Host.WhileRunning.Subscribe(game.Asset<SO_ProxyIntEvent>("Paid"), (_, amount) => paid.Add(amount));
        SetServerTime(game, Noon);
        // The clicks come at about 0.6, 1.2, 1.8 and 2.4 s. The first starts the collection, the
        // second falls inside its one second, and the others meet a marker that is already
        // waiting, so just one payment is due. The amount of 2.9 is paid as the whole number 2.
        for (int click = 0; click < 4; click++)
        {
            game.Wait(0.6);
            Marker(game).Collect();
        }
        Assert.Equal([2], paid);
        Assert.Equal(("0", "120 min"), (game.TextOf("Count"), game.TextOf("Left")));

        // With the server time blank, 400 days on the local clock must not count towards the wait.
        game.String("Now").Value = "";
        game.Clock.Advance(TimeSpan.FromDays(400));
        game.Frames(2);
        SetServerTime(game, Noon.AddMinutes(119));
        Assert.Equal(MarkerState.Waiting, Marker(game).MarkerState);
        // The wait ends at exactly 120 minutes, one minute after the check that still finds it
        // running. The label shows 2.9 again, although the payment was 2.
        SetServerTime(game, Noon.AddHours(2));
        Assert.Equal((MarkerState.Ready, "2.9"), (Marker(game).MarkerState, game.TextOf("Count")));
    }

    /// <summary>
    /// A saved 2 comes back as Waiting even with an interval of 0 hours, but as Ready if its time
    /// cannot be read. A saved 1 resumes collecting without any time, and 7, which matches no
    /// state, falls back to Ready.
    /// </summary>
    [Theory]
    [InlineData(2, "0", 0, MarkerState.Waiting)]
    [InlineData(2, "yesterday", 2, MarkerState.Ready)]
    [InlineData(1, "", 2, MarkerState.Collecting)]
    [InlineData(7, "", 2, MarkerState.Ready)]
    public void A_marker_makes_sense_of_what_was_saved(int state, string time, float hours, MarkerState expected)
    {
        using var game = TestScene.Start(Depot);
        // Both values must be stored before SetServerTime runs its frames, and their keys end in
        // the name of the marker's object.
        CustomSaving.SaveInt("MarkerState_Depot", state);
        CustomSaving.SaveString("LastCollectTime_Depot", time);
        game.Float("Hours").Value = hours;
        SetServerTime(game, Noon);
        Assert.Equal(expected, Marker(game).MarkerState);
    }

    /// <summary>
    /// Expected counts are 300 draws times weight over total weight: for 0, 1 and 5 that is 0, 50
    /// and 250. If all weights are 0, each draw must give nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 100, 100, 100)]
    [InlineData(0, 1, 5, 0, 50, 250)]
    [InlineData(0, 0, 0, 300, 0, 0)]
    public void Rewards_are_drawn_by_their_weights(int nothing, int coin, int gem, int nothings, int coins, int gems)
    {
        using var game = StartCrate(
            $$"""
            CollectingTime: 0.01, NothingProbability: {{nothing}}, OnNothingEvents: [Empty],
            RandomRewards: [{ rewardEvent: Coin, probability: {{coin}} }, { rewardEvent: Gem, probability: {{gem}} }]
            """
        );
        // Again meets the crate's reset condition, so it becomes Ready after each draw. Two frames
        // are enough for the 0.01 s collection and that reset.
        game.Bool("Again").Value = true;
        for (int draw = 0; draw < 300; draw++)
        {
            game.Get<SimpleMarker>("Crate").Collect();
            game.Frames(2);
        }
        // Every collection must end in exactly one outcome. The margin is 30% either way, so 50
        // allows 35 to 65, while an expected 0 allows only 0.
        Assert.Equal(300, game.TimesFired("Empty") + game.TimesFired("Coin") + game.TimesFired("Gem"));
        foreach (var (name, expected) in new[] { ("Empty", nothings), ("Coin", coins), ("Gem", gems) })
            Assert.InRange(game.TimesFired(name), expected * 0.7, expected * 1.3);
    }

    [Fact]
    public void A_collection_that_is_called_off_pays_nothing_and_a_finished_one_waits_for_its_condition()
    {
        using var game = StartCrate("OnResetCollecting: Near, RandomRewards: [{ rewardEvent: Coin, probability: 1 }]");
        var crate = game.Get<SimpleMarker>("Crate");
        crate.Collect();
        // Near starts true and is dropped at 0.9 s, while the crate is still busy. The later wait
        // runs past the point where the collection would have paid.
        game.Play("wait 0.9\nexpect Busy == true\nset Near false\nwait 1\nexpect Busy == false\nset Near true");
        Assert.Equal((SimpleMarkerState.Ready, 0), (crate.MarkerState, game.TimesFired("Coin")));

        crate.Collect();
        game.Wait(1.1);
        // Again is still false, so the finished crate must ignore this second call and the count
        // of Coin stays at 1.
        crate.Collect();
        game.Wait(1.1);
        Assert.Equal((SimpleMarkerState.Finished, 1), (crate.MarkerState, game.TimesFired("Coin")));
        game.Play("set Again true\nframes 1");
        Assert.Equal(SimpleMarkerState.Ready, crate.MarkerState);
    }

    [Fact]
    public void A_timed_effect_restarts_from_its_full_length_and_finishes_once()
    {
        using var game = TestScene.Start(
            """
            assets:
              SO_ProxyEvent: { Start: {}, Stop: {}, Finished: {} }
              SO_ProxyBool: { Allowed: {}, Active: {} }
              SO_ProxyFloat: { Progress: {} }
            scenes:
              Test:
                - components:
                    - TimedEffectsManager:
                        _effectConfigs:
                          - { StartEvent: Start, StopEvent: Stop, OnFinishEvent: Finished, EffectActive: Active, EffectProgress: Progress,
                              ActiveCondition: { _proxyBool: [{ ProxyBool: Allowed, Expected: true }] } }
            """
        );
        // The first Start is ignored because Allowed is false. Progress of 0.5 after 15 s shows a
        // length of 30 s, so the effect is still on 29 s after the restart and over 2 s later.
        // Stop on an effect that has ended must not finish it again, but Stop on a running one
        // counts as a finish.
        game.Play(
            """
            fire Start
            wait 1
            expect Active == false
            set Allowed true
            fire Start
            wait 15
            expect Progress ~ 0.5 0.01
            fire Start
            wait 29
            expect Active == true
            wait 2
            expect Active == false
            fire Stop
            expect fired:Finished == 1
            fire Start
            fire Stop
            expect fired:Finished == 2
            """
        );
    }

    private static BaseMarker Marker(PlaySession game) => game.Get<BaseMarker>("Depot");

    private static void SetServerTime(PlaySession game, DateTime time)
    {
        // The marker sees only the encoded text, and the two frames give it time to react before a
        // test looks at it.
        game.String("Now").Value = ServerClock.Encode(time);
        game.Frames(2);
    }

    /// <summary>
    /// The config goes between the braces of a one-line mapping, so it must be comma-separated
    /// entries without outer braces, and its line breaks are turned into spaces.
    /// </summary>
    private static PlaySession StartCrate(string config) =>
        TestScene.Start(
            $$"""
            assets:
              SO_ProxyEvent: { Empty: {} }
              SO_ProxyIntEvent: { Coin: {}, Gem: {} }
              SO_ProxyBool: { Again: {}, Busy: {}, Near: { _startValue: true } }
              SO_SimpleMarker_Config: { Loot: { {{config.ReplaceLineEndings(" ")}} } }
            scenes:
              Test:
                - name: Crate
                  components:
                    - SimpleMarker: { _config: Loot, _isInProgress: Busy, _resetToReady: { _proxyBool: [{ ProxyBool: Again, Expected: true }] } }
            """
        );
}
