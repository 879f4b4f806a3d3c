/*
 * Follows the player's progress through saving, uploading, quitting and starting again while
 * requests fail, stall or return rubbish. The progress has two copies, the record under qx_data in
 * the device's preferences and the one on the server, and the UnsentSaveOf mark tells that the
 * device's copy has not been acknowledged. The constructor launches the game and saves a progress
 * of 1, so each test begins with both copies in agreement. A test then scripts answers on the
 * network, saves or restarts, and reads Progress or the uploaded bodies to see which copy won.
 */
using System.Text;
using System.Text.Json.Nodes;
using Corvane.Platform.Ui;
using Corvane.Server;
using Xunit.Abstractions;

namespace Corvane.Tests.Backend;

/// <summary>The whole game against its real server, with a network in between that the test can spoil.</summary>
public sealed class SaveSyncTests : IDisposable
{
    private const string Upload = "PUT /api/save";
    private const string Download = "GET /api/save";

    private readonly FakeNetwork _network = new();
    private readonly PlaySession _game;
    private readonly ITestOutputHelper _output;
    /// <summary>
    /// Stays set until it is replaced, so it runs at each later restart too.
    /// </summary>
    private Action<Host>? _beforeNextStart;

    public SaveSyncTests(ITestOutputHelper output)
    {
        _output = output;
        // The lambda looks the field up at each start, which lets a test set it long after the
        // session was made.
        _game = new PlaySession(_network.Options with { Prepare = host => _beforeNextStart?.Invoke(host) });
        _game.Allow("DevToDev");
        _game.Launch();
        Save(progress: 1);
    }

    /// <summary>
    /// Read from the running game's store; an empty game gives 0, which tells it apart from the
    /// saved 1.
    /// </summary>
    private static int Progress => CustomSaving.GetInt("Progress");
    private bool NoticeShows => _game.Get<Sheet>("NotSavedNotice").IsOpen;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A new game is offered only when a save arrived and does not open. While the server is silent
    /// or its reply makes no sense, a good save may still be there, so only Retry is shown.
    /// </summary>
    [Theory]
    [InlineData("POST /api/users", 500, "oops", "The server cannot be reached", false)]
    [InlineData("POST /api/token", 200, "<html>", "The server cannot be reached", false)]
    [InlineData(Download, 503, "", "The server cannot be reached", false)]
    [InlineData(Download, 200, "<html>", "Your save cannot be read", false)]
    [InlineData(Download, 200, "null", "Your save cannot be read", false)]
    [InlineData(Download, 200, """{"current_save":7}""", "Your save cannot be read", false)]
    [InlineData(Download, 200, """{"current_save":"gAAAAB"}""", "Your save does not open", true)]
    public void A_start_that_fails_stays_on_the_title_says_so_and_can_be_retried(
        string route,
        int status,
        string reply,
        string message,
        bool newGame
    )
    {
        _game.Allow("Error retrieving save data: ");
        _network.Answer(route, reply, status);
        // Without the device's copy the start cannot fall back on it and depends on the spoiled
        // answer.
        _beforeNextStart = host => host.Preferences.Delete("qx_data");
        _game.Restart();
        int uploads = _network.Sent(Upload).Length;

        _game.Play(
            $"wait 20\nexpect Failure/Problem.text == \"{message}\"\nexpect Failure/NewGame.shown == {(newGame ? "true" : "false")}"
        );
        // A start that failed must not upload, or an empty game could replace the good save on the
        // server.
        Assert.Equal(uploads, _network.Sent(Upload).Length);
        _network.ForgetAnswers();
        _game.Play("click Failure/Retry");
        _game.Launch();

        // The device's copy was deleted, so this 1 comes from the server and shows that its save
        // is unharmed.
        Assert.Equal(1, Progress);
    }

    /// <summary>
    /// The wait is put in words: 60 seconds are about a minute, 1200 are 1200 / 60 = 20 minutes,
    /// and 0 or 2 are a few seconds.
    /// </summary>
    [Theory]
    [InlineData("POST /api/users", 429, 60, "Trying again in about a minute. Your progress is safe.")]
    [InlineData("POST /api/users", 429, 30, "Trying again in about 30 seconds. Your progress is safe.")]
    [InlineData("POST /api/token", 429, 1200, "Trying again in about 20 minutes. Your progress is safe.")]
    [InlineData("POST /api/token", 503, 2, "Trying again in a few seconds. Your progress is safe.")]
    [InlineData(Download, 503, 0, "Trying again in a few seconds. Your progress is safe.")]
    public void A_busy_server_is_named_on_the_title_with_its_wait_and_Retry_then_starts(
        string route,
        int status,
        int? seconds,
        string wait
    )
    {
        _game.Allow("Error retrieving save data: ");
        _network.Answer(route, "Try again later.", status, seconds is { } s ? TimeSpan.FromSeconds(s) : null);
        _game.Restart();

        // With the shortest waits the title has tried again by itself before the 20 seconds are
        // over, and the message must still stand after that.
        _game.Play(
            $"wait 20\nexpect Failure/Problem.text == \"The server is busy\"\nexpect Failure/Wait.text == \"{wait}\""
        );
        _network.ForgetAnswers();
        _game.Play("click Failure/Retry");
        _game.Launch();

        Assert.Equal(1, Progress);
    }

    // The title asks again once the server's wait is over, never sooner, a few seconds at the least, and within half
    // as long again.
    [Theory]
    [InlineData("POST /api/users", 429, 60, 60)]
    [InlineData("POST /api/token", 503, 20, 20)]
    [InlineData(Download, 503, 0, 5)]
    public void A_busy_title_tries_again_by_itself_once_the_wait_is_over(
        string route,
        int status,
        int seconds,
        double waited
    )
    {
        _game.Allow("Error retrieving save data: ");
        _network.Answer(route, "Try again later.", status, TimeSpan.FromSeconds(seconds));
        _game.Restart();
        _game.Play("until Failure.active == true within 20\nexpect Failure/Problem.text == \"The server is busy\"");
        int asked = _network.Sent(route).Length;

        // No request may go out until half a second before the wait ends. A stated wait of 0
        // counts as 5 seconds, so that title stays quiet for 4.5.
        _game.Wait(waited - 0.5);
        Assert.Equal(asked, _network.Sent(route).Length);
        _network.ForgetAnswers();
        // The latest try comes at one and a half times the wait. For 60 seconds that is 90, and
        // 59.5 + 31 = 90.5 leaves a little room.
        _game.Until(() => _network.Sent(route).Length > asked, within: waited / 2 + 1);
        _game.Launch();

        Assert.Equal(1, Progress);
    }

    // Titles that a server refused together must not all come back in the same instant: each wait is drawn anew.
    [Fact]
    public void A_busy_titles_tries_are_spread_over_half_the_wait_again()
    {
        const string signUp = "POST /api/users";
        _network.Answer(signUp, "Try again later.", 429, TimeSpan.FromSeconds(20));
        _game.Restart();
        int before = _network.Sent(signUp).Length;
        var asked = new List<int>();
        for (int tries = 0; tries < 6; tries++)
        {
            // Each round waits for one more sign-up than the last, so asked holds the frame in
            // which each of the six tries was seen.
            _game.Until(() => _network.Sent(signUp).Length > before + tries, within: 40);
            asked.Add(_game.Host.Time.FrameCount);
        }

        // Pairs each try with the one after it, which makes five gaps out of six tries.
        int[] gaps = [.. asked.Zip(asked.Skip(1), (before, after) => after - before)];
        // Between 20 and 30 seconds in frames, with ten more frames for the request and its
        // answer.
        Assert.All(
            gaps,
            gap => Assert.InRange(gap, 20 * PlaySession.FramesPerSecond, 30 * PlaySession.FramesPerSecond + 10)
        );
        // Two of the five gaps may coincide by chance; a fixed wait would make them nearly all
        // alike.
        Assert.True(gaps.Distinct().Count() >= 4, $"The gaps in frames were {string.Join(", ", gaps)}.");
    }

    // The autosaves go on on this computer meanwhile, and once the wait is over the latest of them goes up; Retry
    // sends at once.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_that_a_busy_server_refused_waits_out_its_wait_and_then_the_latest_goes_up(bool retry)
    {
        _network.Answer(Upload, "Try again later.", 429, TimeSpan.FromSeconds(120));
        Save(progress: 2);
        // Counts the refused upload as well, so index sent is later the first upload after the
        // wait.
        int sent = _network.Sent(Upload).Length;
        int saves = _game.TimesFired("SaveComplete");
        // Only the value changes here; the autosaves have to pick it up without a SaveNow.
        CustomSaving.SaveInt("Progress", 3);

        _game.Wait(100);
        Assert.Equal(sent, _network.Sent(Upload).Length);
        // Six or seven saves were completed on the device in these 100 seconds, and none of them
        // caused an upload.
        Assert.InRange(_game.TimesFired("SaveComplete") - saves, 6, 7);
        Assert.True(NoticeShows);
        _network.ForgetAnswers();
        if (retry)
            _game.Play("click NotSavedNotice/Retry\nwait 0.5");
        else
        {
            // Half a second inside Save, 100 and 19 make 119.5 seconds, just short of the 120 that
            // the server asked for.
            _game.Wait(19);
            Assert.Equal(sent, _network.Sent(Upload).Length);
            // The wait may be stretched by up to half, here 60 seconds, and one second is added as
            // slack.
            _game.Until(() => _network.Sent(Upload).Length > sent, within: 61);
            _game.Wait(0.5);
        }

        // The upload must carry the latest progress and not the 2 that was refused.
        Assert.Equal(3, ProgressIn(_network.Sent(Upload)[sent]));
        Assert.False(NoticeShows);
        // Wiping the device leaves the server's copy as the only source of the 3.
        Relaunch(host => host.Preferences.DeleteAll());
        Assert.Equal(3, Progress);
    }

    [Theory]
    [InlineData("none", "server-save")]
    [InlineData("the server's", "server-save")]
    [InlineData("another", "server-save")]
    [InlineData("another", "device-save")]
    public void Saves_that_do_not_open_are_kept_aside_and_a_new_game_begins_only_when_the_player_chooses_it(
        string device,
        string blocked
    )
    {
        var now = _game.Clock.GetUtcNow();
        string foreign = new SaveStore().ToRecord(new byte[32], now);
        // The device holds no record, the very one that the server sends, or a different one that
        // does not open either.
        string? local = device switch
        {
            "none" => null,
            "the server's" => foreign,
            _ => new SaveStore().ToRecord(Enumerable.Repeat((byte)7, 32).ToArray(), now),
        };
        // Identical copies are kept once, under the server's name; two different ones each get a
        // file.
        string[] keptFiles =
            local is null || local == foreign
                ? ["server-save.unreadable-1"]
                : ["device-save.unreadable-1", "server-save.unreadable-1"];
        string kept = Path.Combine(_game.DataFolder, "server-save.unreadable-1");
        _game.Allow("Error retrieving save data: ");
        _network.Answer(Download, $$"""{"current_save":"{{foreign}}"}""");
        _beforeNextStart = host =>
        {
            if (local is null)
                host.Preferences.Delete("qx_data");
            else
                host.Preferences.SetString("qx_data", local);
        };
        _game.Restart();
        int uploads = _network.Sent(Upload).Length;

        _game.Play(
            "wait 20\nexpect Failure/Problem.text == \"Your save does not open\"\nexpect Failure/Retry.shown == true"
        );
        Assert.Equal(uploads, _network.Sent(Upload).Length);
        // Up to here nothing may be uploaded or set aside, since the player has not chosen yet.
        Assert.Empty(KeptFiles());

        // A folder in the way of a file: an old save cannot be kept, so the new game waits, and the device's copy stays.
        string blocker = Path.Combine(_game.DataFolder, $"{blocked}.unreadable-1.new");
        _game.Allow($"{blocked}.unreadable-1 could not be written");
        Directory.CreateDirectory(blocker);
        _game.Play("click Failure/NewGame\nframes 2\nexpect Failure/Problem.text == \"Your old save cannot be kept\"");
        // Only the blocked file is checked, because the other copy may already have been kept.
        Assert.DoesNotContain($"{blocked}.unreadable-1", KeptFiles());
        // The device's record must outlive the failed attempt; a missing one reads as an empty
        // string.
        Assert.Equal(local ?? "", _game.Host.Preferences.GetString("qx_data"));
        Directory.Delete(blocker);

        _game.Play("click Failure/NewGame");
        _game.Launch();
        Assert.Equal((0, foreign), (Progress, File.ReadAllText(kept)));
        // The whole list is compared, so a copy kept at the first click must not be kept again
        // under a second number.
        Assert.Equal(keptFiles, KeptFiles());
        if (keptFiles.Length > 1)
            Assert.Equal(local, File.ReadAllText(Path.Combine(_game.DataFolder, keptFiles[0])));
        Save(progress: 3);
        // ProgressIn opens the upload with the current key, so the new game's saves can be read by
        // this account.
        Assert.Equal(3, ProgressIn(_network.Sent(Upload)[^1]));

        // The scripted reply would hide what the server now holds, so it is dropped before the
        // last start.
        _network.ForgetAnswers();
        Relaunch(host => host.Preferences.DeleteAll());
        Assert.Equal(3, Progress);
    }

    [Fact]
    public void Uploads_go_one_at_a_time_and_a_quit_waits_for_the_last()
    {
        int before = _network.Sent(Upload).Length;
        // No frame passes between these saves, so the first upload is still on its way when the
        // others are asked for.
        for (int progress = 2; progress <= 5; progress++)
        {
            CustomSaving.SaveInt("Progress", progress);
            _game.Fire("SaveNow");
        }

        // Quits at once with 5 still unsent, then wipes the device, so the 5 can only return if
        // the quit waited for it.
        Relaunch(host => host.Preferences.DeleteAll());

        // The saves of 3 and 4 are skipped because only the latest waits behind the running
        // upload. Uploads made after the restart are left out by taking two.
        Assert.Equal([2, 5], _network.Sent(Upload).Skip(before).Take(2).Select(ProgressIn));
        Assert.Equal(5, Progress);
    }

    [Fact]
    public void The_largest_save_that_the_game_writes_is_kept_with_room_to_spare()
    {
        new ScriptRunner(_game, TextWriter.Null).RunFile(Repository.PathOf("tests/play/steps/late-game.play"));
        Save(progress: 2);

        // The mark is gone only once the server has acknowledged the upload, so the size below is
        // that of an accepted save.
        Assert.False(_game.Host.Preferences.HasKey("UnsentSaveOf"));
        int bytes = Encoding.UTF8.GetByteCount(_network.Sent(Upload)[^1].Body);
        _output.WriteLine($"The late game uploads {bytes} bytes.");
        // A quarter of the server's limit is the ceiling, so a save can grow fourfold before it is
        // refused.
        Assert.InRange(bytes, 1, new ServerLimits().SaveBytes / 4);
    }

    [Fact]
    public void An_empty_record_is_never_uploaded()
    {
        int before = _network.Sent(Upload).Length;
        _game.Host.Preferences.Delete("qx_data");

        // Fires the event that follows a save without saving, since SaveNow would write a new
        // record first.
        _game.Play("fire SaveComplete\nframes 2");

        Assert.Equal(before, _network.Sent(Upload).Length);
    }

    /// <summary>
    /// The device holds 2 and the server 1, so the expected number names the copy that was used; 0
    /// means that neither was.
    /// </summary>
    [Theory]
    [InlineData("as it is", 2)]
    [InlineData("not marked", 1)]
    [InlineData("another account's", 1)]
    [InlineData("garbled", 1)]
    [InlineData("older", 1)]
    [InlineData("to be erased", 0)]
    public void A_save_that_never_reached_the_server_is_used_only_when_it_can_be_trusted(string local, int progress)
    {
        // Made with the right key, so only its age speaks against it. It holds no progress and
        // would show as 0 if it were used.
        string older = new SaveStore().ToRecord(CustomSaving.Key, _game.Clock.GetUtcNow().AddSeconds(-5));
        _network.Answer(Upload, "", 503);
        Save(progress: 2);

        Relaunch(host =>
        {
            var stored = host.Preferences;
            // csharpier-ignore
            switch (local)
            {
                case "not marked": stored.Delete("UnsentSaveOf"); break;
                case "another account's": stored.SetString("UnsentSaveOf", "bob"); break;
                case "garbled": stored.SetString("qx_data", stored.GetString("qx_data")[..90]); break;
                case "older": stored.SetString("qx_data", older); break;
                case "to be erased": stored.SetInt("DeleteAll", 1); break;
            }
        });

        // The request to erase must also be cleared, or the next start would erase the game again.
        Assert.Equal((progress, 0), (Progress, _game.Host.Preferences.GetInt("DeleteAll")));
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("""{"current_save":""}""")]
    public void Once_a_save_is_acknowledged_the_servers_word_rules(string reply)
    {
        _network.Answer(Download, reply);

        Relaunch();

        // The device still holds 1, but it was acknowledged, so a server without a save means an
        // empty game.
        Assert.Equal(0, Progress);
    }

    [Fact]
    public void An_upload_answered_with_rubbish_is_not_taken_as_kept()
    {
        _network.Answer(Upload, "<html>Sign in to this network</html>");
        Save(progress: 2);

        Relaunch();

        // The device's copy keeps its unsent mark and therefore wins over the older 1 on the
        // server.
        Assert.Equal(2, Progress);
    }

    [Fact]
    public void A_damaged_record_on_the_server_gives_way_to_this_accounts_own_on_the_device()
    {
        _game.Allow("Error retrieving save data: ");
        _network.Answer(Download, """{"current_save":"gAAAAB"}""");
        Relaunch();
        Assert.Equal(1, Progress);
        // The player is told of the damage although the game could start.
        Assert.Single(_game.FindAll("DamageNotice"), notice => notice.Get<Sheet>()!.IsOpen);

        // Now the device's copy belongs to another account and cannot replace the damaged one.
        // Restart is used alone because this start is meant to stop on the title.
        _beforeNextStart = host => host.Preferences.SetString("SaveOf", "bob");
        _game.Restart();

        _game.Play("wait 5\nexpect Title/Failure.active == true");
    }

    [Fact]
    public void The_log_never_holds_a_guests_account_name()
    {
        // Makes the analytics report fail, so that the log has a failed request to describe.
        _network.Answer("POST /v2/analytics/report", "", 500);

        Relaunch();

        // Shows that requests were logged at all; otherwise the next check would pass on an empty
        // log.
        Assert.True(_game.Logged("Request data: "));
        Assert.False(_game.Logged(_game.String("UserNameFull").Value));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_server_that_goes_down_or_is_busy_in_play_is_reported_and_Retry_recovers_even_an_expired_token(
        bool busy
    )
    {
        // The two cases fail in different places: a busy server refuses only the token, while one
        // that is down answers nothing.
        if (busy)
            _network.Answer("POST /api/token", "Try again later.", 429, TimeSpan.FromMinutes(1));
        _network.IsDown = !busy;
        // Two hours outlast the token, so the next upload has to fetch a new one first.
        _game.Clock.Advance(TimeSpan.FromHours(2));
        Save(progress: 2);
        _game.Play("click NotSavedNotice/Retry\nwait 0.5");
        // A Retry that fails again must leave the notice open.
        Assert.True(NoticeShows);

        _network.IsDown = false;
        _network.ForgetAnswers();
        _game.Play("click NotSavedNotice/Retry\nwait 0.5");

        Assert.False(NoticeShows);
        Relaunch(host => host.Preferences.DeleteAll());
        Assert.Equal(2, Progress);
    }

    /// <summary>
    /// A 503 counts as busy only if it names a wait; without one it reads like a 500. Codes 413 and
    /// 400 refuse the save itself, and a status of 0 stands for a network that is down.
    /// </summary>
    [Theory]
    [InlineData(413, null, "The server refused this save. Your progress is kept on this computer.")]
    [InlineData(400, null, "The server refused this save. Your progress is kept on this computer.")]
    [InlineData(503, 30, "The server is busy. Your progress is sent in about 30 seconds.")]
    [InlineData(429, 1200, "The server is busy. Your progress is sent in about 20 minutes.")]
    [InlineData(503, null, "The server is not answering. Your progress is kept on this computer.")]
    [InlineData(500, null, "The server is not answering. Your progress is kept on this computer.")]
    [InlineData(401, null, "The server is not answering. Your progress is kept on this computer.")]
    [InlineData(0, null, "The server is not answering. Your progress is kept on this computer.")]
    public void A_save_that_fails_in_play_says_what_the_server_answered_and_Retry_still_sends_it(
        int status,
        int? seconds,
        string told
    )
    {
        // Each follows a busy answer, whose wait must not linger on the next one.
        _network.Answer(Upload, "Try again later.", 429, TimeSpan.FromSeconds(5));
        Save(progress: 2);
        Assert.Equal("The server is busy. Your progress is sent in a few seconds.", NoticeSays());

        _network.IsDown = status == 0;
        _network.Answer(Upload, "No.", status, seconds is { } s ? TimeSpan.FromSeconds(s) : null);
        Save(progress: 3);
        // The first answer's 5 seconds can stretch to 7.5, after which the second save has been
        // tried and its answer is on show.
        _game.Wait(7.5);
        Assert.Equal((true, told), (NoticeShows, NoticeSays()));
        Assert.Empty(CutTexts("NotSavedNotice"));

        _network.IsDown = false;
        _network.ForgetAnswers();
        int sent = _network.Sent(Upload).Length;
        _game.Play("click NotSavedNotice/Retry\nwait 0.5");
        Assert.False(NoticeShows);
        Assert.Equal(3, ProgressIn(_network.Sent(Upload)[sent]));
        // The mark goes once the server has taken the save, so the next start will not treat the
        // device's copy as unsent.
        Assert.False(_game.Host.Preferences.HasKey("UnsentSaveOf"));
    }

    [Fact]
    public void Erasing_starts_an_empty_game_on_the_same_account()
    {
        string account = _game.String("UserNameFull").Value;
        _game.Host.Preferences.DeleteAll();
        // Set after the wipe, which would otherwise remove the flag as well.
        _game.Host.Preferences.SetInt("DeleteAll", 1);

        // Goes through the start again within the running session, and the frame lets the scene
        // change happen before Launch.
        _game.Host.Scenes.Load("Boot");
        _game.Frame();
        _game.Launch();

        Assert.Equal((0, account), (Progress, _game.String("UserNameFull").Value));
        // A second start shows that the old progress does not come back from the server.
        Relaunch();
        Assert.Equal(0, Progress);
    }

    [Theory]
    [InlineData("server.db")]
    [InlineData("preferences.json")]
    public void A_garbled_file_is_set_aside_and_the_other_copy_of_the_progress_is_used(string file)
    {
        string folder = _game.DataFolder;

        // Garbled while the game is closed, so that a running game cannot write over the damage
        // before it is read.
        _game.Restart(whileClosed: () => File.WriteAllText(Path.Combine(folder, file), new string('?', 5000)));
        _game.Launch();

        Assert.Equal(1, Progress);
        Assert.True(_game.Logged("set aside"));
        Assert.Single(Directory.GetFiles(folder, $"{file}.unreadable-*"));
    }

    [Fact]
    public void A_full_disk_is_reported_and_the_last_good_save_survives_it()
    {
        _game.Allow("could not be written");
        // Puts the progress of 1 on the disk before the way is blocked.
        _game.Host.Preferences.Flush();
        // A folder with the name of the new file makes each write of the preferences fail, as a
        // full disk would.
        var blocker = Directory.CreateDirectory(_game.Host.Files.PathOf("preferences.json.new"));
        _network.Answer(Upload, "database or disk is full", 503);
        Save(progress: 2);
        Assert.True(NoticeShows);

        // The folder goes only after the quit, so the 2 reached neither the disk nor the server.
        _game.Restart(whileClosed: blocker.Delete);
        _game.Launch();

        Assert.Equal(1, Progress);
    }

    /// <summary>
    /// Sorted by name, so the result can be compared with a list in a fixed order.
    /// </summary>
    private string[] KeptFiles() =>
        [.. Directory.GetFiles(_game.DataFolder, "*.unreadable-*").Select(Path.GetFileName).Order()!];

    /// <summary>
    /// A part that is hidden is left out, so a notice without a wait gives the reason alone and no
    /// trailing space.
    /// </summary>
    private string NoticeSays()
    {
        string[] parts = ["NotSavedNotice/Reason", "NotSavedNotice/Wait"];
        return string.Join(' ', parts.Where(part => _game.Find(part).IsActiveInHierarchy).Select(_game.TextOf));
    }

    // Those that end in an ellipsis, since they do not fit.
    private string[] CutTexts(string path) =>
        [
            .. _game
                .Find(path)
                .GetAllBelow<Label>()
                .Where(label =>
                    label.Object.IsActiveInHierarchy && label.Fitted.Placed is [.., { Letter.CodePoint: '…' }]
                )
                .Select(label => label.Text),
        ];

    /// <summary>
    /// Opens the record with the key of the account now playing; an upload made under another key
    /// could not be read this way.
    /// </summary>
    private static int ProgressIn(FakeNetwork.Request upload)
    {
        var store = new SaveStore();
        store.LoadRecord((string)JsonNode.Parse(upload.Body)!["new_save"]!, CustomSaving.Key);
        return store.GetInt("Progress");
    }

    private void Relaunch(Action<Host>? prepare = null)
    {
        // Called without an argument, this also clears what an earlier restart was given.
        _beforeNextStart = prepare;
        _game.Restart();
        _game.Launch();
    }

    private void Save(int progress)
    {
        CustomSaving.SaveInt("Progress", progress);
        // SaveNow starts the write and the upload, and the half second gives the server time to
        // answer.
        _game.Play("fire SaveNow\nwait 0.5");
    }
}
