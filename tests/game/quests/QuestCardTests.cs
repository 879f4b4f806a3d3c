/*
 * Checks the quest card in its kinds: permanent, daily, cooldown, timed, streak and modular. The
 * nested Card builds a scene with one card of the chosen kind and gives the tests short steps:
 * Tick writes the amount and the time and fires the update, Press clicks, Restart saves and loads,
 * and Is compares the state and the total paid. The card takes its time from the Now string that
 * Tick writes. Two tests play the whole game instead, to compare a milestone with the day's quest.
 */
using System.Globalization;
using Corvane.Game.Quests;
using Corvane.Platform.Ui;
using static Corvane.Game.Quests.AchievementElementAdvanced;
using static Corvane.Game.Quests.AchievementElementAdvanced.AchievementState;

namespace Corvane.Tests.Quests;

public sealed class QuestCardTests
{
    private const string Id = "AQuestCardUnderTest1";
    private static readonly DateTime Monday = new(2026, 3, 2, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// 9.9 of 10 is not enough, and a claim pressed too early pays nothing. The reward of 7.9 is
    /// paid as the whole number 7, once, however often Claim is pressed, while Bonus holds the full
    /// 7.9. Loading a claimed card has to put Bonus back without paying again, so the total stays
    /// at 7 after Reload and after a restart.
    /// </summary>
    [Fact]
    public void A_one_time_quest_pays_once_and_its_bonus_is_in_force_after_every_load()
    {
        using var card = new Card(AchievementType.PermanentQuest);
        card.Tick(amount: 9.9f).Press("Claim").Is(New, paid: 0);
        card.Tick(amount: 10).Is(Ready, paid: 0);
        card.Game.Play("expect Count.text == 1\nexpect Badge.active == true\nexpect Reward.text == \"+7.9x\"");

        card.Press("Claim").Press("Claim").Tick().Is(Claimed, paid: 7);
        card.Game.Play("expect Count.text == 0\nexpect Badge.active == false\nfire Save\nset Bonus 0\nfire Reload");

        card.Press("Claim").Is(Claimed, paid: 7);
        Assert.Equal(7.9f, card.Game.Float("Bonus").Value);
        card.Restart().Tick(amount: 10).Press("Claim").Is(Claimed, paid: 7);
        Assert.Equal(7.9f, card.Game.Float("Bonus").Value);
    }

    [Fact]
    public void A_milestone_counts_a_record_short_of_a_mile_as_its_bar_shows_it_and_as_the_day_counts_it()
    {
        using var game = new PlaySession();
        game.Launch();
        game.Play(
            "click Hud/Drive\nuntil Distance > 0.5 within 60\nfire HeadHome\nuntil ResultCard/Home.shown == true within 60"
        );
        game.Play("click ResultCard/Home\nwait 0.5\nclick Rail/Quests\nwait 0.5\nclick MilestonesTab\nwait 0.5");

        float record = game.Float("RecordDistance").Value;
        Assert.InRange(record, 0.5f, 0.99f);
        string hauler = game.Get<Label>("HaulerQuest/Count").Text;
        Assert.EndsWith(" / 3", hauler);
        // Taking off the last four characters, " / 3", leaves the count. It may lie up to a
        // hundredth below the record but not above it, because the label cuts the number instead
        // of rounding it.
        Assert.InRange(double.Parse(hauler[..^4], CultureInfo.InvariantCulture), record - 0.01, record);
        var bar = game.Get<Slider>("HaulerQuest/Bar");
        Assert.Equal(record / 3, bar.Value / bar.Max, 0.001f);
        game.Play("expect TinkererQuest/Count.text == \"0 / 50\"");

        // The first day's pair holds the day's miles, which are the first ride's, and read as the milestone reads them.
        game.Play("click TodayTab\nwait 0.5");
        // This is the first ride of the session, so the day's miles and the record are the same
        // number.
        Assert.Equal(record, game.Float("MilesToday").Value);
        Assert.Equal(hauler, game.Get<Label>("Daily2Quest/Count").Text);
        Assert.Equal($"{(int)game.Float("KillsToday").Value} / 100", game.Get<Label>("Daily1Quest/Count").Text);
    }

    // The same miles on the record, the milestone and the day's quest, a few feet short of both goals.
    [Fact]
    public void A_count_just_short_of_its_goal_reads_short_of_it_on_the_milestone_and_on_the_day()
    {
        var network = new FakeNetwork();
        using var game = new PlaySession(network.Options);
        game.Launch();
        network.ServeSave(
            game,
            store =>
            {
                // At two decimals 2.997 would round to 3.00 and look finished. Cut, it reads 2.99,
                // in line with a quest that cannot be claimed yet.
                store.SaveFloat("Game/RecordDistance", 2.997f);
                store.SaveFloat("DailyStatistics00001_Daily StatMilesToday", 2.997f);
            }
        );
        game.Restart();
        game.Launch();

        game.Play(
            """
            expect Odometer/Record/Value.text == "2.99"
            click Rail/Quests
            wait 0.5
            click MilestonesTab
            wait 0.5
            expect HaulerQuest/Count.text == "2.99 / 3"
            expect HaulerQuest/Open.shown == true
            click TodayTab
            wait 0.5
            expect Daily2Quest/Count.text == "2.99 / 3"
            expect Daily2Quest/Open.shown == true
            """
        );
    }

    /// <summary>
    /// Readiness follows the amount down as well as up: 10 and then 9 leaves the card New. While
    /// the card is inactive, a Tick with 10 passes it by. The claim is made on Monday at ten, so
    /// 13.9 hours later it is 23:54 on the same day and the card stays claimed; 14 hours is
    /// midnight and opens it.
    /// </summary>
    [Fact]
    public void A_daily_quest_follows_its_amount_until_it_is_claimed_and_reopens_the_next_day()
    {
        using var card = new Card(AchievementType.DailyQuestWithCondition);
        card.Tick(amount: 3.7f);
        card.Game.Play("expect Progress.text == \"3.7 / 10\"\nexpect Reward.text == \"+ 7.9x\"");
        Assert.Equal(0.37f, card.Game.Get<Slider>("Progress").Value, 0.001f);
        card.Tick(amount: 10).Tick(amount: 9).Is(New, paid: 0);

        card.Game.Find("Card").SetActive(false);
        card.Tick(amount: 10).Is(New, paid: 0);
        card.Game.Find("Card").SetActive(true);

        card.Tick().Press("Claim").Restart().Tick(amount: 0, hours: 13.9).Is(Claimed, paid: 7);
        card.Tick(hours: 14).Is(New, paid: 7);
    }

    /// <summary>
    /// The payment of 120 is the sum of the two cooldown rewards, 100 and 20. Falling to 9 reopens
    /// the card on the same day. With Resting true, an amount of 10 gives Cooldown instead of Ready
    /// and Claim pays nothing; once the flag is cleared, the next Tick makes it Ready.
    /// </summary>
    [Fact]
    public void A_cooldown_quest_rests_on_its_flag_and_reopens_when_its_amount_falls()
    {
        using var card = new Card(AchievementType.DailyQuestWithConditionAndColddown);
        card.Tick(amount: 10).Press("Claim").Tick().Is(Claimed, paid: 120);
        card.Tick(amount: 9).Is(New, paid: 120);

        card.Game.Play("set Resting true");
        card.Tick(amount: 10).Press("Claim").Is(Cooldown, paid: 120);
        card.Game.Play("set Resting false");
        card.Tick().Is(Ready, paid: 120);
    }

    /// <summary>
    /// This kind needs no amount and can be claimed at once. It pays the active reward and the
    /// cooldown rewards together, 7 + 100 + 20 = 127. At exactly 4 hours it still waits; at 4.001,
    /// under four seconds later, it is ready.
    /// </summary>
    [Fact]
    public void A_timed_quest_is_ready_again_strictly_after_its_hours_also_across_a_restart()
    {
        using var card = new Card(AchievementType.TimingQuest);
        card.Press("Claim").Tick().Is(New, paid: 127);
        card.Game.Play("expect Timing.text == \"240 min left\"");

        card.Restart().Tick(hours: 4).Is(New, paid: 127);
        card.Tick(hours: 4.001).Is(Ready, paid: 127);
        card.Game.Play("expect Timing.text == \"0 min left\"");
    }

    /// <summary>
    /// Claims on Monday and Tuesday reach level 2, whose reward is 3, and the lower level's value
    /// goes back to 0. Reset has no effect while the streak holds. Hour 62 is midnight on Thursday,
    /// so Wednesday went by without a claim: the card closes, Claim does nothing and no level is in
    /// force.
    /// </summary>
    [Fact]
    public void A_streak_keeps_one_level_in_force_breaks_after_a_missed_day_and_freezes_at_the_top()
    {
        using var card = new Card(AchievementType.UpgradingQuest);
        card.Press("Claim").Tick(hours: 14).Press("Claim").Press("Reset").Is(New, paid: 0);
        Assert.Equal([0, 0, 3, 0], card.Levels);

        card.Tick(hours: 62).Press("Claim").Is(Closed, paid: 0);
        Assert.Equal([0, 0, 0, 0], card.Levels);
        Assert.Equal(new Color(1, 0, 0, 1), card.Game.Get<Label>("Reward").Color);

        // Restore brings the lost level 2 back and the claim raises it to 3, the top, whose reward
        // is 4. From there even 500 hours without a claim do not break the streak.
        card.Press("Restore").Press("Claim").Restart().Tick(hours: 500).Is(New, paid: 0);
        Assert.Equal([0, 0, 0, 4], card.Levels);
        card.Game.Play("expect Level.text == \"Level: 3 / 3\"");
    }

    [Fact]
    public void Setting_a_streaks_level_puts_that_levels_reward_in_force()
    {
        using var card = new Card(AchievementType.UpgradingQuest);
        card.Game.Host.Scenes.FindAll<AchievementElementAdvanced>()[0].LevelAchievement = 2;
        Assert.Equal([0, 0, 3, 0], card.Levels);
    }

    /// <summary>
    /// Falling to 1 is not enough to reopen the card, and neither is passing the target again
    /// afterwards; the amount has to reach 0.
    /// </summary>
    [Fact]
    public void A_modular_quest_reopens_only_when_its_amount_is_cleared()
    {
        using var card = new Card(AchievementType.Modular);
        card.Tick(amount: 10).Press("Claim").Tick(amount: 1).Tick(amount: 20).Is(Claimed, paid: 120);
        card.Tick(amount: 0).Is(New, paid: 120);
    }

    /// <summary>
    /// The kinds end in different states here, so the test asks just that none of them is Ready,
    /// even with the amount dropped and filled again.
    /// </summary>
    [Theory]
    [InlineData(AchievementType.DailyQuestWithCondition)]
    [InlineData(AchievementType.DailyQuestWithConditionAndColddown)]
    [InlineData(AchievementType.TimingQuest)]
    [InlineData(AchievementType.UpgradingQuest)]
    public void A_clock_set_back_makes_no_claimed_card_ready(AchievementType kind)
    {
        using var card = new Card(kind);
        card.Tick(amount: 10).Press("Claim");

        card.Tick(amount: 0, hours: -24).Tick(amount: 10).Tick();

        Assert.NotEqual(Ready, card.State);
    }

    /// <summary>
    /// The second claim is made at hour -24, and both are paid, 2 * 127 = 254. Were it stamped with
    /// that hour, hour 0 would be a full day later and the card ready. It has to be New, so the
    /// wait cannot be counted from the time that was set back.
    /// </summary>
    [Fact]
    public void A_claim_made_with_the_clock_set_back_does_not_bring_the_next_one_nearer()
    {
        using var card = new Card(AchievementType.TimingQuest);
        card.Press("Claim").Tick(hours: 5).Tick(hours: -24).Press("Claim");

        card.Tick(hours: 0).Is(New, paid: 254);
    }

    /// <summary>
    /// The stored level of 40 lies above the highest, 3, in all rows. On top of it come an unknown
    /// state, a time that is no number, Closed on a daily quest, the largest long as a time, and an
    /// empty time. A fresh card is New or Ready according to its kind, and nothing is paid for
    /// loading it.
    /// </summary>
    [Theory]
    [InlineData(AchievementType.PermanentQuest, 99, "0", New)]
    [InlineData(AchievementType.DailyQuestWithCondition, (int)Claimed, "rubbish", New)]
    [InlineData(AchievementType.DailyQuestWithCondition, (int)Closed, "639000000000000000", New)]
    [InlineData(AchievementType.TimingQuest, (int)New, "9223372036854775807", Ready)]
    [InlineData(AchievementType.UpgradingQuest, (int)Closed, "", Ready)]
    public void Unreadable_keys_give_a_fresh_card(AchievementType kind, int state, string time, AchievementState fresh)
    {
        using var card = new Card(
            kind,
            () =>
            {
                CustomSaving.SaveInt(Id + "_achievementState", state);
                CustomSaving.SaveString(Id + "_timeClaimedAchivement", time);
                CustomSaving.SaveInt(Id + "_achievementLevel", 40);
            }
        );

        card.Is(fresh, paid: 0);
    }

    /// <summary>
    /// The claim gives the card something to save, and the frame lets the destruction take effect
    /// before Save is fired.
    /// </summary>
    [Fact]
    public void A_destroyed_card_saves_nothing()
    {
        using var card = new Card(AchievementType.UpgradingQuest);
        card.Press("Claim").Game.Find("Card").Destroy();

        card.Game.Play("frames 1\nfire Save");

        Assert.All(
            ["_achievementState", "_timeClaimedAchivement", "_achievementLevel", "_isEndedUpgradingAchivement"],
            key => Assert.False(CustomSaving.HasKey(Id + key))
        );
    }

    [Fact]
    public void A_card_that_could_not_work_is_a_fault_of_the_content()
    {
        var faults = TestScene.Faults(
            """
            scenes:
              Test:
                - { name: A, components: [AchievementElementAdvanced: { _uniqueIDForSaving: Short }] }
                - { name: B, components: [AchievementElementAdvanced: { _uniqueIDForSaving: AQuestCardUnderTest1, _achievementType: UpgradingQuest }] }
            """
        );

        Assert.All(
            ["a save id", "an amount", "every level"],
            text => Assert.Contains(faults, fault => fault.Contains(text))
        );
    }

    /// <summary>One card with everything wired, in a zone where Monday morning is still Sunday in UTC.</summary>
    private sealed class Card : IDisposable
    {
        /// <summary>
        /// The total of the amounts raised on Pay. It belongs to the test and not to the game, so
        /// it goes on across Restart, and a reward paid twice would show.
        /// </summary>
        private int _paid;

        public Card(AchievementType kind, Action? store = null)
        {
            // Monday at ten in this zone is Sunday, 21:00, in UTC. A card that took its days from
            // UTC would change date three hours into the test instead of fourteen.
            Game = TestScene.Start(Scene(kind), new() { TimeZone = Zones.HoursFromUtc(13) });
            store?.Invoke();
            Begin();
        }

        public PlaySession Game { get; }
        public AchievementState State => Game.Get<AchievementElementAdvanced>("Card").CurrentAchievementState;
        public float[] Levels => [.. Enumerable.Range(0, 4).Select(level => Game.Float($"Level{level}").Value)];

        /// <summary>The hours count from Monday at ten.</summary>
        public Card Tick(float? amount = null, double? hours = null)
        {
            if (amount is not null)
                Game.Float("Amount").Value = amount.Value;
            if (hours is not null)
                Game.String("Now").Value = ServerClock.Encode(Monday.AddHours(hours.Value));
            // The card updates first and the counter after it, so that the counter sees the new
            // state. A null argument leaves the amount or the time as it was.
            Game.Fire("Tick");
            Game.Fire("Recount");
            return this;
        }

        /// <summary>
        /// Raises the click event directly, without asking whether the button is shown or enabled.
        /// The card itself therefore has to refuse a claim that is not due.
        /// </summary>
        public Card Press(string button)
        {
            Game.Get<Button>(button).Clicked.Raise();
            return this;
        }

        /// <summary>
        /// Fires Save so that the card writes its keys, takes the record, and hands it back after
        /// the game has restarted, before Begin lets the card run on. The time is Monday at ten
        /// again afterwards, so a test has to set a later hour itself.
        /// </summary>
        public Card Restart()
        {
            Game.Fire("Save");
            string record = CustomSaving.SaveToDisk();
            Game.Restart();
            CustomSaving.InitFromHashedData(record);
            Begin();
            return this;
        }

        public void Is(AchievementState state, int paid) => Assert.Equal((state, paid), (State, _paid));

        public void Dispose() => Game.Dispose();

        /// <summary>
        /// Subscribes to Pay again after each start, since a restarted session no longer reports to
        /// the earlier subscription. The time is written before the wait, so the card has a
        /// readable Now while it loads.
        /// </summary>
        private void Begin()
        {
            Game.Asset<SO_ProxyIntEvent>("Pay").SubscribeToEvent((_, amount) => _paid += amount);
            Tick(hours: 0).Game.Wait(0.2);
        }

        /// <summary>
        /// Builds the same wiring for every kind, so a kind is told apart by its behaviour alone.
        /// Claim serves as both the claim and the upgrade button, which lets Press("Claim") work
        /// for streaks too. The rewards are chosen to show which of them was paid: 7.9 arrives as
        /// 7, the cooldown pair as 120, and level n of a streak puts n + 1 into the float of that
        /// level.
        /// </summary>
        private static string Scene(AchievementType kind) =>
            $$"""
                assets:
                  SO_ProxyFloat: { Amount: {}, Bonus: {}, Level$n: { each: { n: [0, 1, 2, 3] } } }
                  SO_ProxyBool: { Resting: {} }
                  SO_ProxyString: { Now: {} }
                  SO_ProxyEvent: { Tick: {}, Recount: {}, Save: {}, Reload: {} }
                  SO_ProxyIntEvent: { Pay: {} }
                scenes:
                  Test:
                    - name: Page
                      components:
                        - Canvas
                        - QuestElementCountAdvanced:
                            { _questRoot: ., _updateEvent: Recount, _matchingState: Ready, _countText: Count, _enableOnMatch: [Badge] }
                      children:
                        - { each: { name: [Claim, Restore, Reset] }, name: $name, components: [Button] }
                        - { each: { name: [Count, Badge, Reward, Timing, Level] }, name: $name, components: [Label] }
                        - { name: Progress, components: [Label, Slider] }
                        - name: Card
                          components:
                            - AchievementElementAdvanced:
                                { _achievementType: {{kind}}, _uniqueIDForSaving: {{Id}}, _SoServerTime: Now, _onUpdateAchievement: Tick,
                                  _onAppClosing: Save, _forceLoad: Reload, _currentAmount: Amount, _targetAmount: 10, _isColddown: Resting,
                                  _hoursForClaim: 4, _maxLevelAchievement: 3, _slider: Progress, _progressText: Progress, _rewardText: Reward,
                                  _timingText: Timing, _levelText: Level, _claimButton: Claim, _upgradeButton: Claim, _restoreButton: Restore,
                                  _resetButton: Reset,
                                  _activeReward: { Prefix: "+", Amount: 7.9, Suffix: x, ProxyIntEventForReward: Pay, ProxyFloatForReward: Bonus },
                                  _activeRewardForCooldown: [{ each: { n: [100, 20] }, Amount: $n, ProxyIntEventForReward: Pay }],
                                  _passiveRewardsForUpgradingQuest:
                                    [{ each: [{ n: 0, x: 1 }, { n: 1, x: 2 }, { n: 2, x: 3 }, { n: 3, x: 4 }], Amount: $x, ProxyFloatForReward: Level$n }] }
                """;
    }
}
