/*
 * Checks what a returning player finds: pay for the time away, the daily streak, the daily pair of
 * quests and the clock behind them. A fake server and a fake device clock supply the present, and
 * saved keys supply the last visit. Each test starts the scene with these, lets readings arrive
 * and compares the published values and the save. The server is asked at the start and about a
 * minute later; in between, time is counted on from the last reading.
 */
namespace Corvane.Tests.Economy;

public sealed class WelcomeBackTests
{
    /// <summary>
    /// Two dollar signs make double braces the interpolation, so single ones stay part of the scene
    /// text. The streak test switches the last setting by replacing text, so the wording here and
    /// there must match.
    /// </summary>
    private const string Scene = $$"""
        assets:
          SO_ProxyFloat: { Streak: {}, Away: {}, Earned: {} }
          SO_ProxyString: { Time: {}, Pair: {} }
          SO_ProxyBool: { Online: {} }
          SO_ProxyEvent: { Begun: {}, Broken: {}, Open: {}, Save: {}, Closing: {}, Chosen: {} }
        scenes:
          Test:
            - name: Clock
              components:
                - WelcomeBackManager:
                    { _streakDays: Streak, _streakUpdatedEvent: Begun, _streakResetEvent: Broken, _welcomeBackOpen: Open, _minutesAway: Away,
                      _moneyEarned: Earned, _datetimeURL: { _value: "{{FakeNetwork.Url}}/time" }, _serverTimeString: Time, _internetTime: Online,
                      _saveEvent: Save, _closingAppEvent: Closing, _dailyQuestNumbersChoiceString: Pair, _dailyQuestLoadedEvent: Chosen,
                      _enableStreakTesting: false }
        """;

    // Ten hours ahead of UTC, so that its mornings are still yesterday there.
    private static readonly TimeZoneInfo Zone = Zones.HoursFromUtc(10);

    /// <summary>
    /// xUnit makes a new instance for each case, so no answer is left over from another one.
    /// </summary>
    private readonly FakeNetwork _network = new();

    /// <summary>
    /// Pay is 200 a minute: 30 minutes give 6000 and half a minute gives 100, though that is too
    /// short to open the welcome. Ten days are cut to 10080 minutes, a week, and the resulting
    /// 2,016,000 to 1,000,000. A visit in the future or an unreadable date counts as no time away.
    /// </summary>
    [Theory]
    [InlineData("03/10/2026 07:30:00", 30, 6000, 1)]
    [InlineData("03/10/2026 07:59:30", 0.5, 100, 0)]
    [InlineData("2026-02-28", 10080, 1_000_000, 1)]
    [InlineData("03/10/2026 09:00:00", 0, 0, 0)]
    [InlineData("rubbish", 0, 0, 0)]
    public void Time_away_is_paid_within_its_limits(string lastVisit, float minutes, float earned, int opened)
    {
        using var game = Start("08:00:00", ("LastVisitDate", lastVisit));

        game.Play("fire Save\nframes 2"); // A save before the first reading must not hide the time away.

        Assert.Equal(
            (minutes, earned, opened),
            (game.Float("Away").Value, game.Float("Earned").Value, game.TimesFired("Open"))
        );
    }

    /// <summary>
    /// The stored streak is 4. A visit on the same day keeps it, one from yesterday makes it 5, and
    /// an older or future one breaks it and leaves 1. The visit at 23:59 on 8 March is only about
    /// 32 hours old, but it lies two calendar days back.
    /// </summary>
    [Theory]
    [InlineData("", 1, 1, 0)]
    [InlineData("03/10/2026 00:10:00", 4, 0, 0)]
    [InlineData("2026-03-09", 5, 0, 0)]
    [InlineData("03/08/2026 23:59:00", 1, 0, 1)]
    [InlineData("2026-03-11", 1, 0, 1)]
    public void The_streak_follows_the_calendar_and_the_visit_keeps_its_time_of_day(
        string lastVisit,
        int streak,
        int begun,
        int broken
    )
    {
        using var game = Start("08:00:00", ("LastVisitDate", lastVisit));

        game.Play("frames 2\nfire Closing");

        Assert.Equal(
            (streak, begun, broken),
            (CustomSaving.GetFloat("StreakDays"), game.TimesFired("Begun"), game.TimesFired("Broken"))
        );
        Assert.Equal("03/10/2026 08:00:00", CustomSaving.GetString("LastVisitDate"));
    }

    [Fact]
    public void The_stored_visit_is_the_last_reading_plus_the_real_time_since()
    {
        using var game = Start("08:00:00");
        // Stopping game time shows that the clock counts real time.
        game.Host.Time.Scale = 0;
        game.Frames(2);
        ServerSays("08:01:00");

        // The second reading, after about 60 seconds, gives 08:01:00. The remaining 30.5 seconds
        // make 08:01:30.5, which is stored in whole seconds.
        game.Play("wait 90.5\nfire Save");

        Assert.Equal("03/10/2026 08:01:30", CustomSaving.GetString("LastVisitDate"));
    }

    [Fact]
    public void A_save_just_after_midnight_takes_that_days_step()
    {
        using var game = Start("23:59:50", ("LastVisitDate", "2026-03-10"));

        // Fifteen seconds after 23:59:50 it is 00:00:05 on the 11th, before the next reading is
        // due. The first save has to notice the new day and raise the streak from 4 to 5; the
        // second must not raise it again.
        game.Play("wait 15\nfire Save\nfire Save\nexpect Streak == 5\nexpect fired:Broken == 0");
    }

    [Fact]
    public void Without_the_server_the_devices_local_clock_keeps_the_streak()
    {
        using var game = Start("08:00:00", ("LastVisitDate", "2026-03-10"));
        // Replaces the good answer before a frame has run, so the first reading already gets a
        // date that cannot be parsed.
        _network.Answer("GET /time", """{"datetime":"soon"}""");

        game.Play("wait 1\nfire Save");
        Assert.Equal("03/10/2026 08:00:01", CustomSaving.GetString("LastVisitDate"));

        // The stored visit was eight hours old at the start, yet without the server's time the
        // welcome does not open.
        game.Play("wait 61\nexpect Online == false\nexpect Streak == 4\nexpect fired:Open == 0\nexpect Time == \"\"");
    }

    /// <summary>
    /// A stored value that is not a pair, such as 5, is replaced by 1,4.
    /// </summary>
    [Theory]
    [InlineData("03/10/2026 01:00:00", "2,3", "2,3", 1)]
    [InlineData("03/10/2026 01:00:00", "5", "1,4", 1)]
    [InlineData("", "2,3", "", 0)]
    public void On_the_same_day_the_stored_pair_of_quests_holds(string day, string stored, string pair, int chosen)
    {
        using var game = Start("08:00:00", ("LastDayDate", day), ("DailyQuestNumbersChoice", stored));

        game.Frames(2);

        Assert.Equal((pair, chosen), (game.String("Pair").Value, game.TimesFired("Chosen")));
    }

    [Fact]
    public void A_new_day_never_draws_yesterdays_pair()
    {
        HashSet<string> drawn = [];
        // The start time is the one input that changes between rounds; the last check relies on
        // the draws differing.
        for (int millisecond = 100; millisecond < 130; millisecond++)
        {
            using var game = Start(
                $"08:00:00.{millisecond}",
                ("LastDayDate", "2026-03-09"),
                ("DailyQuestNumbersChoice", "2,3")
            );
            game.Play("fire Save\nfire Closing\nframes 2");
            Assert.Equal(game.String("Pair").Value, CustomSaving.GetString("DailyQuestNumbersChoice"));
            drawn.Add(game.String("Pair").Value);
        }

        // The allowed set comes first. Its ten entries are the ordered pairs from 1 to 4 without
        // 2,3 and 3,2, so yesterday's pair is barred in either order.
        Assert.Subset(
            new HashSet<string> { "1,2", "2,1", "1,3", "3,1", "1,4", "4,1", "2,4", "4,2", "3,4", "4,3" },
            drawn
        );
        Assert.True(drawn.Count > 3);
    }

    // Offline, the device's clock stands in, and the first reading comes a minute after the start.
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_new_day_in_a_running_game_draws_a_new_pair_that_a_later_start_keeps(bool online, int announced)
    {
        using var game = Start("23:59:30", ("LastDayDate", "03/10/2026 01:00:00"), ("DailyQuestNumbersChoice", "2,3"));
        if (!online)
            _network.Answer("GET /time", """{"datetime":"soon"}""");
        // The online game restores 2,3 here, which is its first announcement; the new pair is the
        // second. Offline, the first reading already falls on the 11th, so only the new pair is
        // announced.
        game.Frames(2);
        if (online)
            _network.Answer("GET /time", """{"datetime":"2026-03-11T00:00:30+10:00"}""");

        game.Wait(61);

        string pair = game.String("Pair").Value;
        Assert.NotEqual("2,3", pair);
        Assert.Equal(pair, CustomSaving.GetString("DailyQuestNumbersChoice"));
        Assert.Equal(announced, game.TimesFired("Chosen"));
        // An hour later it is still the 11th, so the pair has to come from the save. The wait
        // after it covers the offline start.
        game.Restart(TimeSpan.FromHours(1));
        game.Wait(61);
        Assert.Equal(pair, game.String("Pair").Value);
    }

    [Fact]
    public void The_server_time_is_published_as_a_local_time_in_binary_form()
    {
        using var game = Start("08:00:00");

        game.Frames(2);

        var utc = new DateTime(2026, 3, 9, 22, 0, 0);
        // DateTime.ToBinary writes a local time as its UTC ticks with the top bit set, and
        // long.MinValue is that bit alone.
        Assert.Equal($"{utc.Ticks | long.MinValue}", game.String("Time").Value);
        Assert.Equal(utc.AddHours(10), ServerClock.Read(game.String("Time")));
        // This number holds more ticks than a DateTime can, so Read falls back to the device's
        // clock and reports a problem.
        game.String("Time").Value = $"{long.MaxValue}";
        Assert.Equal(ServerClock.DeviceNow, ServerClock.Read(game.String("Time"), out string? problem));
        Assert.NotNull(problem);
    }

    [Fact]
    public void The_developers_streak_test_walks_its_six_days()
    {
        _network.IsDown = true;
        using var game = TestScene.Start(Scene.Replace("Testing: false", "Testing: true"), _network.Options);
        List<float> streaks = [];

        // Samples are taken at 1, 3, 5, 7, 9 and 11 seconds, one for each day of the walk.
        for (game.Wait(1); streaks.Count < 6; game.Wait(2))
            streaks.Add(game.Float("Streak").Value);

        Assert.Equal([1, 1, 2, 3, 1, 2], streaks);
    }

    private void ServerSays(string time) =>
        _network.Answer("GET /time", $$"""{"datetime":"2026-03-10T{{time}}+10:00"}""");

    /// <summary>Starts on 10 March at that local time, with a stored streak of four days.</summary>
    private PlaySession Start(string time, params (string Key, string Value)[] saved)
    {
        // The answer has to be in place before the scene can ask for it.
        ServerSays(time);
        return TestScene.Start(
            Scene,
            _network.Options with
            {
                Clock = DateTimeOffset.Parse($"2026-03-10T{time}+10:00"),
                TimeZone = Zone,
                Prepare = _ =>
                {
                    CustomSaving.SaveFloat("StreakDays", 4);
                    foreach (var (key, value) in saved)
                        CustomSaving.SaveString(key, value);
                },
            }
        );
    }
}
