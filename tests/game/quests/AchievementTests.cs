/*
 * Checks the achievement card through its life: ready at a target, claimed, and new again some
 * hours later by the time of a web service. Most tests start the small scene below, use Show to
 * put a state and a claim time in the save store before the card wakes, and then drive it with
 * Tick and Save events. FakeNetwork plays the time service, so the server's time can differ from
 * the session's clock. The last test plays the whole game instead, to check an achievement that is
 * earned per ride.
 */
using Corvane.Game.Quests;
using Corvane.Platform.Ui;
using static Corvane.Game.Quests.AchievementElement;

namespace Corvane.Tests.Quests;

public sealed class AchievementTests
{
    /// <summary>
    /// Both keys end in the card's TargetAmount and the name of its stat, so a change of either in
    /// the scene has to be made here too.
    /// </summary>
    private const string StateKey = "AchievementState_10_Stat";
    private const string TimeKey = "AchievementTimestamp_10_Stat";

    // The card starts inactive, so that a test can fill the save store first.
    private const string Scene = $$"""
        assets:
          SO_ProxyFloat: { Stat: {}, Reward: {}, Offer: { _startValue: 80 }, Money: {} }
          SO_ProxyString: { Url: { _value: "{{FakeNetwork.Url}}/time" }, Status: {} }
          SO_ProxyEvent: { Tick: {}, Save: {} }
          SO_ProxyGameObject: { Wallet: {} }
        scenes:
          Test:
            - name: Income
              components:
                - PopulateProxyGameObjects: { _populateWith: ., _proxySOs: [Wallet] }
                - IncomeManager: { _moneyCount: Money, _moneyMult: {}, _speedInMPH: {}, _averageGain: {} }
            - name: Page
              components:
                - Canvas
                - AchievementElementManager: { _elementRoot: ., _statusTextProxy: Status }
                - QuestElementCount: { _questRoot: ., _updateEvent: Tick, _countText: Count }
              children:
                - { each: { name: [Count, Timer] }, name: $name, components: [Label] }
                - each: [{ name: Own, offer: null, card: null }, { name: Shared, offer: Offer, card: null }, { name: Earned, offer: Offer, card: Card }]
                  name: $name
                  components: [Button, UI_Button_IncomeGain: { _incomeManagerGO: Wallet, _reward: 50, _prxReward: $offer, _achievementReward: $card }]
                - { name: Other, components: [AchievementElement: { CurrentConfig: { PrxStat: Stat, TargetAmount: 99 } }] }
                - name: Card
                  active: false
                  components:
                    - AchievementElement:
                        { CurrentConfig: { PrxStat: Stat, TargetAmount: 10, RewardAmount: 120, ProxyReward: Reward }, _updateTick: Tick,
                          _saveEvent: Save, _resetHours: 6, _datetimeURL: Url, timerText: Timer, _resetTimer: Timer }
        """;

    /// <summary>
    /// The moment at which a session with default options starts, in UTC. Claim times and server
    /// answers are counted from it.
    /// </summary>
    private static readonly DateTime Start = new SessionOptions().Clock.UtcDateTime;

    /// <summary>
    /// xUnit creates the class anew for every test and row, so an answer given in one does not
    /// reach another.
    /// </summary>
    private readonly FakeNetwork _network = new();

    /// <summary>
    /// Count reads 2 while Other, with its target of 99, is still out of reach, so it counts cards
    /// that are not claimed and not just the ready ones. After the claim Other alone is left, and
    /// the status reads one of two. No network is handed to this session, so the timer goes on
    /// waiting for the server.
    /// </summary>
    [Fact]
    public void A_card_turns_ready_at_its_target_and_its_claim_is_saved_and_counted()
    {
        using var game = TestScene.Start(Scene);
        var card = Show(game);
        game.Play("set Stat 10\nfire Tick\nexpect Count.text == 2\nexpect Reward == 0");
        Assert.Equal(AchievementState.Ready, card.CurrentState);

        card.SetToClaimed();

        game.Play(
            $"""
            fire Tick
            wait 0.6
            expect saved:"{StateKey}" == 2
            expect Reward == 120
            expect Status == "1/2"
            expect Count.text == 1
            expect Timer.text == "Waiting for server..."
            """
        );
    }

    /// <summary>
    /// The claim is stamped at Start plus three days and the card resets after 6 hours, or 360
    /// minutes. At 53 minutes 5:07 remain, and the second waited below brings that under 5:07, so
    /// the label shows 05 h : 06 min. At 359 the card is still claimed with less than a minute to
    /// go; at 360 it resets. A server time 600 minutes before the claim only lengthens the wait, to
    /// just under 16 hours.
    /// </summary>
    [Theory]
    [InlineData(13, 53, AchievementState.Claimed, "05 h : 06 min")]
    [InlineData(-11, 53, AchievementState.Claimed, "05 h : 06 min")]
    [InlineData(13, 359, AchievementState.Claimed, "00 h : 00 min")]
    [InlineData(-11, 360, AchievementState.New, "00 h : 00 min")]
    [InlineData(0, -600, AchievementState.Claimed, "15 h : 59 min")]
    public void The_reset_and_its_countdown_go_by_the_world_time_in_any_zone(
        int zone,
        int minutesSinceClaim,
        AchievementState state,
        string timer
    )
    {
        // Start is a UTC time, so the O format ends in Z and the answer names the same instant in
        // whichever zone the session runs. It lies three days ahead of the session's own clock, so
        // a countdown by that clock would give other results.
        _network.Answer("GET /time", $$"""{"datetime":"{{Start.AddDays(3).AddMinutes(minutesSinceClaim):O}}"}""");
        using var game = TestScene.Start(Scene, _network.Options with { TimeZone = Zones.HoursFromUtc(zone) });

        var card = Show(game, AchievementState.Claimed, ServerClock.Encode(Start.AddDays(3)));
        // The second leaves time for the answer to arrive, and the Tick then makes the card act on
        // it.
        game.Play("wait 1\nfire Tick");

        // Reward is 120 in the row that resets as well: going back to New does not take the amount
        // away.
        Assert.Equal(
            (state, timer, 120),
            (card.CurrentState, game.Get<Label>("Timer").Text, game.Float("Reward").Value)
        );
    }

    [Fact]
    public void A_claim_is_stamped_with_its_own_time_and_not_that_of_the_last_fetch()
    {
        _network.Answer("GET /time", $$"""{"datetime":"{{Start.AddDays(3):O}}"}""");
        using var game = TestScene.Start(Scene, _network.Options with { TimeZone = Zones.HoursFromUtc(9) });
        var card = Show(game, AchievementState.Claimed, ServerClock.Encode(Start));
        // The clock moves on after the fetch, so the right stamp is the fetched time plus these
        // two hours. Stamping the fetched time itself would miss the one-second tolerance by far.
        game.Clock.Advance(TimeSpan.FromHours(2));

        card.SetToClaimed();

        Assert.Equal(Start.AddDays(3).AddHours(2), ServerClock.Stored(TimeKey), TimeSpan.FromSeconds(1));
    }

    /// <summary>
    /// A claimed card without a stamp is reset, but one whose stamp cannot be read stays claimed.
    /// The two rows with the stamp "1" differ in how the service fails: "GET /time" answers with an
    /// empty object that has no datetime, while "GET /elsewhere" leaves the card's own request
    /// without an answer. The state 7 is not a known one and loads as New.
    /// </summary>
    [Theory]
    [InlineData(2, null, "", AchievementState.New, "Achievement reset to New")]
    [InlineData(2, "rubbish", "", AchievementState.Claimed, "Invalid timestamp format for achievement: Stat")]
    [InlineData(2, "1", "GET /time", AchievementState.New, "Error parsing server time: ")]
    [InlineData(2, "1", "GET /elsewhere", AchievementState.New, "Error getting server time: ")]
    [InlineData(7, null, "", AchievementState.New, "Undefined state loaded for achievement: Stat")]
    public void Bad_keys_and_a_bad_time_service_are_reported_and_survived(
        int stored,
        string? time,
        string route,
        AchievementState state,
        string line
    )
    {
        using var game = TestScene.Start(Scene, _network.Answer(route, "{}").Options);
        game.Allow(line);
        // An empty route stands for a card without a time service, so the address is cleared
        // before Show wakes the card.
        if (route == "")
            game.String("Url").Value = "";

        var card = Show(game, (AchievementState)stored, time);

        Assert.Equal(state, card.CurrentState);
        Assert.True(game.Logged(line));
    }

    /// <summary>
    /// Show is left out on purpose, since it would activate the card and make it load its state.
    /// The card is wired to Save but has loaded nothing, so writing its initial state would erase
    /// the claim.
    /// </summary>
    [Fact]
    public void A_card_that_was_never_shown_does_not_save_over_its_claim()
    {
        using var game = TestScene.Start(Scene);
        CustomSaving.SaveInt(StateKey, 2);

        game.Fire("Save");

        Assert.Equal(2, CustomSaving.GetInt(StateKey));
    }

    /// <summary>
    /// Own has neither an offer nor a card and pays its _reward of 50. Shared has an offer of 80,
    /// which goes first. Earned has both and pays the card's RewardAmount of 120, although that
    /// card is still inactive.
    /// </summary>
    [Theory]
    [InlineData("Own", 50)]
    [InlineData("Shared", 80)]
    [InlineData("Earned", 120)]
    public void A_reward_button_prefers_the_achievement_to_the_shared_amount_to_its_own(string button, float paid)
    {
        using var game = TestScene.Start(Scene);
        // The button reaches the IncomeManager through Wallet, which another component of the
        // scene fills, so the components get a frame before the click.
        game.Frame();

        game.Get<Button>(button).Clicked.Raise();

        Assert.Equal(paid, game.Float("Money").Value);
    }

    [Fact]
    public void After_a_reset_the_count_that_was_paid_for_has_to_fall_below_the_target_first()
    {
        using var game = TestScene.Start(Scene);
        game.Play("set Url \"\"\nset Stat 12");
        // Seven hours exceed the six of _resetHours, so the claim has run out. The count is still
        // 12, above the target of 10, and must not make the card ready again by itself.
        var card = Show(game, AchievementState.Claimed, ServerClock.Encode(Start.AddHours(-7)));

        game.Play("fire Tick");
        Assert.Equal(AchievementState.New, card.CurrentState);

        // No Tick is fired between the two writes, so the card has to notice the fall to 0 by
        // other means than that event.
        game.Play("set Stat 0\nset Stat 10\nfire Tick");
        Assert.Equal(AchievementState.Ready, card.CurrentState);
    }

    // A ride's counts stay until the next ride starts; Rampage wants 75 kills in a ride, and is to be had every hour.
    [Fact]
    public void A_ride_earns_a_ride_achievement_once_and_the_next_ride_earns_it_again()
    {
        using var game = new PlaySession();
        var script = new ScriptRunner(game, TextWriter.Null);
        // The path tells the runner where the lines belong, so that the include of
        // steps/launch.play is looked up under tests/play.
        void Play(string lines) => script.Run(lines, Repository.PathOf("tests/play/script.play"));
        // The number is the total of rides ended in the session, not of this call, because fired:
        // counts on. The second ride therefore waits for 2.
        string Ride(int rides) =>
            $"""
                click Hud/Drive
                wait 1
                set RideKills 75
                click Hud/HeadHome
                until fired:RideEnded == {rides} within 10
                wait 0.5
                click ResultCard/Home
                wait 1
                click Rail/Quests
                wait 0.5
                """;
        Play(
            $"include steps/launch.play\n{Ride(1)}\nclick SweepQuest/Claim\nclick AchievementsTab\nclick Rampage/Claim"
        );

        game.Clock.Advance(TimeSpan.FromMinutes(61));
        Play("key Escape\nwait 0.5\nclick Rail/Quests\nclick AchievementsTab\nwait 1");
        // An hour and a minute later the claim has run out while RideKills still holds the 75 of
        // the finished ride. The card has to show progress from 0 rather than offer the claim
        // again.
        Assert.Equal(
            (true, false, 0f),
            (
                game.Find("Rampage/Progress").IsActive,
                game.Find("Rampage/Claim").IsActive,
                game.Get<Slider>("Rampage/Bar").Value
            )
        );

        Play(
            $"key Escape\nwait 0.5\n{Ride(2)}\nexpect SweepQuest/Claim.active == true\nclick AchievementsTab\nclick Rampage/Claim"
        );
    }

    /// <summary>
    /// Writes the save keys first and activates the card afterwards, because the card reads them
    /// when it wakes; the other way round it would miss them. A null time leaves the stamp's key
    /// unwritten, which is a case of its own and not the same as an unreadable stamp.
    /// </summary>
    private static AchievementElement Show(PlaySession game, AchievementState stored = default, string? time = null)
    {
        CustomSaving.SaveInt(StateKey, (int)stored);
        if (time is not null)
            CustomSaving.SaveString(TimeKey, time);
        game.Find("Card").SetActive(true);
        game.Frames(3);
        return game.Get<AchievementElement>("Card");
    }
}
