/*
 * Checks what hangs on the date: daily statistics that are cleared, the notice of a new day, event
 * counters and the choice of the day's quests. The small scene wires one component of each kind to
 * shared values and events, and the tests write the time, fire the events and read the values or
 * the save store. The last two tests play the whole game, one across midnight and one far from
 * UTC.
 */
using Corvane.Game.Quests;

namespace Corvane.Tests.Quests;

public sealed class DailyTests
{
    private const string Id = "DailyStatsUnderTest1";

    private const string Scene = $$"""
        assets:
          SO_ProxyFloat: { Kills: {}, All: {}, Shots: {} }
          SO_ProxyString: { Now: {}, Left: {}, Choice: {} }
          SO_ProxyEvent: { Updated: {}, Save: {}, Chosen: {}, NewDay: {}, Shot: {}, Hit: {}, Clear: {} }
        scenes:
          Test:
            - name: Day
              components:
                - DateChangeEventNotifier: { _onNewDay: NewDay }
                - DailyStatsManager:
                    { _uniqueIDForSaving: {{Id}}, _dailyStats: [Kills], _SoServerTime: Now, _onServerTimeUpdated: Updated,
                      _onAppClosing: Save, _remainingMinutesToNextDay: Left }
            - name: Counter
              components:
                - PrxEvent_Counter:
                    _saveEvent: Save
                    _resetEvent: Clear
                    _trackingPairs:
                      - { ProxyFloat: All, ProxyEvents: [Shot, Hit] }
                      - { ProxyFloat: Shots, ProxyEvents: [Shot], NoSaving: true, DefaultValue: 5 }
            - each: { n: [1, 2, 5] }
              name: Tag$n
              components: [DailyQuestTag: { index: $n, _dailyQuestLoadedEvent: Chosen, _dailyQuestNumbersChoiceString: Choice }]
        """;

    private static readonly DateTime Midnight = new(2026, 3, 2, 0, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The statistics were saved at 04:00 on 1 March, and the rows move the time from 23:00 that
    /// day to a point near midnight. Five minutes before it the 7 kills stay; thirty seconds after
    /// it they are gone and 1439 whole minutes remain. The minutes are cut, so thirty seconds read
    /// 0. A time of -90,000 seconds is 23:00 on 28 February: an earlier date clears the statistics
    /// too.
    /// </summary>
    [Theory]
    [InlineData(-300, 7, "5 min left")]
    [InlineData(-30, 7, "0 min left")]
    [InlineData(30, 0, "1439 min left")]
    [InlineData(-90_000, 0, "60 min left")]
    public void The_statistics_last_as_long_as_the_date(int secondsFromMidnight, float kills, string left)
    {
        using var game = TestScene.Start(Scene, new() { TimeZone = Zones.HoursFromUtc(-9) });
        CustomSaving.SaveString(Id + "_TimeSavingDailyValues", ServerClock.Encode(Midnight.AddHours(-20)));
        CustomSaving.SaveFloat(Id + "_Daily StatKills", 7);
        // The first time shown falls on the date of the save, so the manager loads the 7 kills
        // before the time is moved.
        game.String("Now").Value = ServerClock.Encode(Midnight.AddHours(-1));
        game.Wait(0.3);

        game.String("Now").Value = ServerClock.Encode(Midnight.AddSeconds(secondsFromMidnight));
        game.Fire("Updated");

        Assert.Equal((kills, left), (game.Float("Kills").Value, game.String("Left").Value));
    }

    [Fact]
    public void Unreadable_times_start_a_fresh_day_and_a_destroyed_manager_saves_nothing()
    {
        using var game = TestScene.Start(Scene);
        CustomSaving.SaveString(Id + "_TimeSavingDailyValues", "rubbish");
        CustomSaving.SaveFloat(Id + "_Daily StatKills", 7);
        // Neither the saved time nor the current one can be read, so the saved 7 must not come
        // back. The 3 saved here is what the end of the test looks for.
        game.Play(
            "allow \"Error parsing server time\"\nset Now noon\nwait 0.3\nexpect Kills == 0\nset Kills 3\nfire Save"
        );

        game.Find("Day").Destroy();
        // The frame lets the destruction take effect before Save is fired. A manager that still
        // listened would store 9 over the 3.
        game.Play("frames 1\nset Kills 9\nfire Save");

        Assert.Equal(3, CustomSaving.GetFloat(Id + "_Daily StatKills"));
    }

    /// <summary>
    /// A part that is no number is skipped and the space before 5 does no harm. An empty choice
    /// falls back to the first two quests.
    /// </summary>
    [Theory]
    [InlineData("2,5", "Tag2 Tag5")]
    [InlineData("x, 5", "Tag5")]
    [InlineData("", "Tag1 Tag2")]
    public void Only_the_chosen_quests_can_be_shown(string choice, string shown)
    {
        using var game = TestScene.Start(Scene);
        SceneObject[] tags = [game.Find("Tag1"), game.Find("Tag2"), game.Find("Tag5")];
        game.String("Choice").Value = choice;

        game.Fire("Chosen");
        // The tags are switched on after the choice is made, so one that was not chosen has to
        // switch itself off again.
        Array.ForEach(tags, tag => tag.SetActive(true));

        Assert.Equal(shown, string.Join(' ', tags.Where(tag => tag.IsActive).Select(tag => tag.Name)));
    }

    /// <summary>
    /// The session starts at ten, so 14 hours bring it to midnight and 13 only to eleven in the
    /// evening. Thirty hours back is another date too, but an earlier one, and is not announced.
    /// The script places the check after 9 seconds and before 21.
    /// </summary>
    [Theory]
    [InlineData(14, 1)]
    [InlineData(13, 0)]
    [InlineData(-30, 0)]
    public void A_later_date_is_announced_once_at_the_next_check(int hours, int announced)
    {
        using var game = TestScene.Start(Scene);
        game.Frame();
        game.Clock.Advance(TimeSpan.FromHours(hours));

        game.Play($"wait 9\nexpect fired:NewDay == 0\nwait 12\nexpect fired:NewDay == {announced}");
    }

    /// <summary>
    /// Shot is listed by both pairs and Hit by the first alone, so the first two events give 2 and
    /// 1. Shots counts up from 0, as its DefaultValue of 5 applies on Clear and not at the start.
    /// The Shot fired while the component is disabled is lost, so All is saved as 3. NoSaving keeps
    /// the other pair out of the store.
    /// </summary>
    [Fact]
    public void A_counter_adds_one_to_each_pair_that_lists_the_event_while_it_is_enabled()
    {
        using var game = TestScene.Start(Scene);
        var counter = game.Get<PrxEvent_Counter>("Counter");
        game.Play("fire Shot\nfire Hit\nexpect All == 2\nexpect Shots == 1\nfire Save");

        counter.Enabled = false;
        game.Fire("Shot");
        counter.Enabled = true;

        game.Play(
            "fire Shot\nfire Save\nexpect saved:\"Counter/All\" == 3\nfire Clear\nexpect All == 0\nexpect Shots == 5"
        );
        Assert.False(CustomSaving.HasKey("Counter/Shots"));
    }

    [Fact]
    public void Midnight_in_a_running_game_brings_a_new_pair_of_quests_that_the_day_keeps()
    {
        using var game = new PlaySession(new() { Clock = new(2026, 3, 1, 23, 58, 0, TimeSpan.Zero) });
        var script = new ScriptRunner(game, TextWriter.Null);
        string[] Shown() =>
            [.. Enumerable.Range(1, 4).Where(n => game.Find($"Daily{n}Quest").IsActive).Select(n => $"{n}")];
        script.RunFile(Repository.PathOf("tests/play/steps/open-quests.play"));
        Assert.Equal(["1", "2"], Shown());

        // Midnight is two minutes after the session's start, so 150 seconds leave room for the
        // notice that follows it.
        game.Play("until DailyQuestPair != \"1,2\" within 150\nwait 0.5");
        string pair = game.String("DailyQuestPair").Value;
        // The pair may be drawn in either order, while Shown lists the quests from 1 to 4, so it
        // is sorted before the comparison.
        string[] drawn = [.. pair.Split(',').Order()];
        Assert.Equal(drawn, Shown());

        // An hour later it is still the same day, so the restarted game must load the pair and not
        // draw another.
        game.Restart(TimeSpan.FromHours(1));
        script.RunFile(Repository.PathOf("tests/play/steps/open-quests.play"));
        Assert.Equal(pair, game.String("DailyQuestPair").Value);
        Assert.Equal(drawn, Shown());
    }

    // The script starts at ten in UTC, which is just after midnight in the first zone and late evening in the second.
    [Theory]
    [InlineData(-9.5)]
    [InlineData(12.5)]
    public void The_days_of_the_whole_game_also_follow_one_another_far_from_UTC(double zone)
    {
        using var game = new PlaySession(new() { TimeZone = Zones.HoursFromUtc(zone) });

        // One script serves both zones, at 00:30 in the first and 22:30 in the second, so its days
        // have to follow the zone's date and not that of UTC.
        new ScriptRunner(game, TextWriter.Null).RunFile(Repository.PathOf("tests/play/quest-days.play"));
    }
}
