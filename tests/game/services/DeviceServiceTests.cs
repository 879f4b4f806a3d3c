/*
 * Tests what the game asks of the device: haptics, store reviews, deletion of analytics and the
 * daily reminder. The smaller tests use a bare scene with a fake phone that writes each call into
 * a list, which is then compared as text. The others start the whole game, act through its forms,
 * and look at the log, the server's database or the pending reminders. Several restart the game
 * within a test, because what matters there is what is kept or repeated on the next launch.
 */
using Corvane.Game.Services;
using Corvane.Platform.Devices;
using Corvane.Platform.Ui;
using Microsoft.Data.Sqlite;

namespace Corvane.Tests.Services;

public class DeviceServiceTests
{
    /// <summary>
    /// Soft lists Bump twice to show that an entry plays once per event. Local starts inactive so
    /// that its components stay silent in the tests of the service, which react to the same event
    /// and lever.
    /// </summary>
    private const string Scene = """
        assets:
          SO_ProxyEvent: { Bump: {}, Rate: {} }
          SO_ProxyBool: { On: { _startValue: true } }
          SO_ProxyFloat: { Lever: {} }
        scenes:
          Test:
            - components:
                - DeviceScope:
                    Review: { _reviewRequestEvents: [Rate] }
                    Haptics:
                      enableHapticFeedback: On
                      sliderValue: Lever
                      hapticData: [{ hapticType: Soft, proxyEvent: [Bump, Bump] }, { hapticType: Hard, proxyEvent: [Bump] }]
            - name: Local
              active: false
              components:
                - PrxEvent_HapticVibrations: { _trackingPairs: [{ ProxyEvents: [Bump], Vibration: Success }], _sliderValue: Lever }
                - ProxyEvent_MobileVibrate: { EventsToVibrateOn: [{ Event: Bump, DelayBeforeVibrate: 0.1 }] }
        """;

    /// <summary>
    /// Shared with the fake phone, which appends to it, so calls and a test's own marks stand in
    /// one order.
    /// </summary>
    private readonly List<string> _heard = [];

    /// <summary>
    /// Bump plays both entries once each. With On false neither the event nor the lever is felt. A
    /// lever move from 0.5 to 0.54 is too small to be felt, while 0.54 to 0.9 gives the stronger
    /// impact.
    /// </summary>
    [Theory]
    [InlineData("fire Bump", "SoftImpact RigidImpact")]
    [InlineData("set On false\nfire Bump\nset Lever 1\nwait 1", "")]
    [InlineData(
        "set Lever 0.5\nwait 0.3\nset Lever 0.54\nwait 0.3\nset Lever 0.9\nwait 0.3",
        "LightImpact RigidImpact"
    )]
    public void The_haptics_service_plays_each_entry_once(string script, string felt)
    {
        using var game = TestScene.Start(Scene, new() { Prepare = new FakePhone(_heard).Equip });
        game.Play(script);
        Assert.Equal(felt, string.Join(' ', _heard));
    }

    /// <summary>
    /// Switching the object on, off and on again would double each reaction if the first
    /// subscriptions were left behind. On is set to false to silence the service, so what is heard
    /// comes from the local components.
    /// </summary>
    [Fact]
    public void A_haptics_component_enabled_twice_acts_once()
    {
        using var game = TestScene.Start(Scene, new() { Prepare = new FakePhone(_heard).Equip });
        // Marks the moment the delayed vibration is due, 0.1 seconds after Bump, which places it
        // between the immediate Success and the lever's impact.
        game.Get<ProxyEvent_MobileVibrate>("Local").TriggerHapticFeedback.Add(() => _heard.Add("due"));
        Array.ForEach([true, false, true], game.Find("Local").SetActive);
        game.Play("set On false\nfire Bump\nset Lever 0.9\nwait 1");
        Assert.Equal("Success due RigidImpact", string.Join(' ', _heard));
    }

    [Fact]
    public void A_review_that_fails_says_why()
    {
        const string line = "Error launching review window: ErrorLaunchingFlow";
        var store = new FakePhone(_heard) { Launch = ReviewErrorCode.ErrorLaunchingFlow };
        using var game = TestScene.Start(Scene, new() { Prepare = store.Equip });
        game.Play($"allow \"{line}\"\nframes 1\nfire Rate");
        Assert.True(game.Logged(line));
    }

    /// <summary>
    /// No fake phone is equipped here, so the scene runs on the default device. The search ignores
    /// case, to catch any wording about a review.
    /// </summary>
    [Fact]
    public void A_device_without_a_store_is_asked_for_no_review_and_logs_nothing_about_it()
    {
        using var game = TestScene.Start(Scene);
        game.Play("frames 1\nfire Rate\nframes 2");
        Assert.DoesNotContain(game.Log, line => line.Text.Contains("review", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// The answers given on the first launch must hold on the second without the forms being shown
    /// again. The list covers both launches, so each call to the phone was made once and not
    /// repeated after the restart.
    /// </summary>
    [Fact]
    public void A_refusal_is_passed_on_and_kept_and_only_two_reports_leave_on_each_launch()
    {
        using var game = new PlaySession(new() { Prepare = new FakePhone(_heard).Equip });
        game.Play(
            "wait 0.4\nclick Terms/Accept\nwait 0.4\nclick Analytics/Switch\nclick Deletion/Delete\nclick Privacy/Done\nwait 6"
        );
        game.Play("restart\nwait 6\nexpect Terms.shown == false\nexpect AnalyticsAllowed == false");

        // Clicks in the forms also cause haptic impacts, which are filtered out to leave the calls
        // about consent and data.
        Assert.Equal(["delete", "gdpr.consent:true", "collect:False"], _heard.Where(call => !call.EndsWith("Impact")));
        string[] launch = ["Device Info event sent successfully", "Event sent successfully: Analytics_Allowed_False"];
        Assert.Equal(
            [.. launch, .. launch],
            game.Log.Select(line => line.Text).Where(text => text.Contains("sent successfully"))
        );

        // Accepting the terms again must not switch analytics back on; that takes a click on the
        // switch itself, and the choice must then survive a restart.
        game.Play("fire ShowPrivacyForms\nwait 0.4\nclick Terms/Accept\nwait 0.4");
        Assert.False(game.Get<Toggle>("Analytics/Switch").IsOn);
        game.Play("click Analytics/Switch\nclick Privacy/Done\nrestart\nexpect AnalyticsAllowed == true");
    }

    /// <summary>
    /// One row is inserted under the former id, since deletion has to cover reports from before the
    /// id changed. The lower bound of 3 makes sure that the game's own reports are there as well,
    /// so the number in the note means something.
    /// </summary>
    [Theory]
    [InlineData(false, "")]
    [InlineData(true, " Reports now go to an outside analytics service, and the request could not be passed on to it.")]
    public void Deleting_analytics_empties_the_servers_store_of_this_devices_reports(bool outside, string more)
    {
        using var game = new PlaySession();
        game.Play("wait 0.4\nclick Terms/Accept\nwait 3");
        Query(
            game,
            "INSERT INTO reports (received_at, json, old_device) VALUES (0, json_object('deviceId', $old), $old)"
        );
        int before = Query(game, "SELECT COUNT(*) FROM reports WHERE instr(json, $id) OR instr(json, $old)");
        Assert.InRange(before, 3, 10);

        // The endpoint changes after the reports were stored, so the game's own server must still
        // be emptied although new reports would go elsewhere. The note then says that the request
        // wasn't passed on.
        if (outside)
            game.Asset<SO_DevToDev_Config>("Analytics").endpoint = "http://127.0.0.1:9";
        game.Play("click Deletion/Delete\nwait 0.5");

        Assert.Equal(
            $"The game's server deleted all {before} analytics reports from this device.{more}",
            game.Get<Label>("Deletion/Note").Text
        );
        // Counts without a filter, so a leftover row under any id, or a report sent after the
        // deletion, would be found.
        Assert.Equal(0, Query(game, "SELECT COUNT(*) FROM reports"));
    }

    // The summer time zone goes forward on 29 March and back on 25 October.
    [Theory]
    [InlineData("2026-03-01T18:59:55+00:00", false, "2026-03-02T19:00:00+00:00")]
    [InlineData("2026-03-28T18:59:55+01:00", true, "2026-03-29T19:00:00+02:00")]
    [InlineData("2026-10-24T18:59:55+02:00", true, "2026-10-25T19:00:00+01:00")]
    public void The_daily_reminder_does_not_pile_up_and_shows_when_due(string start, bool summerTime, string next)
    {
        // The clock starts 5 seconds before seven, so the reminder comes due within the 6 seconds
        // allowed. Two launches must leave a single reminder pending, for the next evening by
        // local time: 24 hours later in the first row, 23 when the clocks go forward and 25 when
        // they go back.
        using var game = new PlaySession(
            new() { Clock = DateTimeOffset.Parse(start), TimeZone = summerTime ? Zones.SummerTime : TimeZoneInfo.Utc }
        );
        game.Play(
            "frames 2\nrestart\nframes 2\nexpect fired:ReminderDue == 0\nuntil ReminderToast.shown == true within 6"
        );
        var daily = Assert.Single(game.Get<ToastNotifications>("Reminders").Pending);
        Assert.Equal(DateTimeOffset.Parse(next), daily.FireTime);
    }

    /// <summary>
    /// A start at 20:00 is past the hour and leads to the next evening, while one at 01:00 leads to
    /// the same day. The offset must be that of the due time: from 01:00 to 19:00 is 17 real hours
    /// when the clocks go forward and 19 when they go back.
    /// </summary>
    [Theory]
    [InlineData("2026-03-28T20:00:00+01:00", "2026-03-29T19:00:00+02:00")]
    [InlineData("2026-03-29T01:00:00+01:00", "2026-03-29T19:00:00+02:00")]
    [InlineData("2026-10-24T20:00:00+02:00", "2026-10-25T19:00:00+01:00")]
    [InlineData("2026-10-25T01:00:00+02:00", "2026-10-25T19:00:00+01:00")]
    public void The_daily_reminder_is_set_for_seven_in_the_evening_in_summer_time_and_out(string start, string due)
    {
        using var game = new PlaySession(new() { Clock = DateTimeOffset.Parse(start), TimeZone = Zones.SummerTime });
        game.Frames(2);
        var daily = Assert.Single(game.Get<ToastNotifications>("Reminders").Pending);
        // DateTimeOffset equality compares instants, so an offset that is wrong by an hour fails
        // here even if the local time reads 19:00.
        Assert.Equal(DateTimeOffset.Parse(due), daily.FireTime);
    }

    /// <summary>Asks the game's server's database, with this device's report id and the id its reports had before.</summary>
    private static int Query(PlaySession game, string sql)
    {
        // Pooling is off so that disposing the connection really closes the database file, which
        // the running game's server uses too.
        using var database = new SqliteConnection(
            $"Data Source={Path.Combine(game.DataFolder, "server.db")};Pooling=False"
        );
        database.Open();
        using var query = database.CreateCommand();
        query.CommandText = sql;
        // Both ids are bound for every statement, and one that mentions neither, like the plain
        // count, still runs.
        query.Parameters.AddWithValue("$id", game.Host.Get<DeviceIdentity>().ReportId);
        query.Parameters.AddWithValue("$old", game.Host.Get<DeviceIdentity>().FormerReportId);
        // A count comes back as a long. An INSERT gives no value, which becomes 0.
        return (int)(query.ExecuteScalar() as long? ?? 0);
    }
}

public sealed class DeviceScope : LifetimeScope
{
    [Field]
    public SO_HapticConfig Haptics = null!;

    [Field]
    public SO_Review_Config Review = null!;

    /// <summary>
    /// Both services get their settings from the scene's fields, so these must be filled in before
    /// the scope is configured.
    /// </summary>
    protected override IEntryPoint[] Configure() =>
        [new AndroidHapticService(Haptics, Host), new ReviewService(Review, Host)];
}
