/*
 * Checks scores, standings and the other world routes through a test server, and the timed copy
 * behind such answers on its own. The tests of WorldTests sign players in, post a day's score with
 * Post and read the results back as plain numbers. The leaderboard and the map may lag by a
 * second, so Totals and Killed first move the server's clock on unless told not to; a test that
 * counts fractions of a second must pass false. CopyTests needs no server: it sets the clock by
 * hand and holds every read until the test releases it.
 */
using Corvane.Server;
using SkiaSharp;
using static System.Net.HttpStatusCode;

namespace Corvane.Tests.Server;

public sealed class WorldTests : IDisposable
{
    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// A post carries the day's score so far, not an addition. Of 10, 25, 10, 25 the first counts
    /// 10, the second the 15 above it, and the last two nothing, which makes 25.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 10, 10 }, 10)]
    [InlineData(new[] { 10, 25, 10, 25 }, 25)]
    [InlineData(new[] { 10, -5 }, 10)]
    [InlineData(new[] { 900_000 }, 900_000)] // The salted value wraps around.
    public void A_day_score_counts_once(int[] posts, int total)
    {
        var ann = _server.SignIn("ann");

        foreach (var score in posts)
            Post(ann, score);

        Assert.Equal(total, Totals()[0]);
        // The map shows at most 1500 killed in the first region, while the leaderboard keeps the
        // whole score. Only the case of 900,000 reaches that limit.
        Assert.Equal(Math.Min(total, 1500), Killed()[0]);
    }

    [Fact]
    public void Kills_go_to_the_region_in_which_they_were_made()
    {
        var ann = _server.SignIn("ann");
        Post(ann, 10);
        var third = _server.Send("GET /api/regions", token: ann).Json[2]!;

        _server.Send("PATCH /api/profile/region", new { current_region_id = (int)third["id"]! }, ann);
        Post(ann, 35);

        // The second post raises the day from 10 to 35, and just the difference of 25 goes to the
        // region chosen in between. The 10 stay where they were made.
        Assert.Equal([10, 0, 25, 0, 0], Killed());
        Assert.Equal(25, (int)_server.Send("GET /api/profile", token: ann).Json["current_region_score_value"]!);
    }

    [Fact]
    public void Midnight_refills_the_map_keeps_the_totals_and_crowns_the_best_player()
    {
        var (ann, bob) = (_server.SignIn("ann"), _server.SignIn("bob"));
        Post(ann, 10);
        Post(bob, 30);

        _server.Now = DateTimeOffset.Parse("2026-03-02T00:00:30Z");
        (ann, bob) = (_server.SignIn("ann"), _server.SignIn("bob"));
        Post(bob, 32); // His game has not noticed the new day yet.
        Post(bob, 4);

        // The late 32 raises Bob's finished day from 30 by 2, and the 4 belongs to the new one: 32
        // + 4 = 36. The map has been refilled, so it shows the 4 alone. Bob won the finished day
        // with 32 against 10.
        Assert.Equal([36, 10], Totals());
        Assert.Equal(4, Killed()[0]);
        Assert.Equal(
            [0, 1],
            new[] { ann, bob }.Select(t => (int)_server.Send("GET /api/profile", token: t).Json["mvp_count"]!)
        );
    }

    [Fact]
    public void The_leaderboard_and_the_map_are_a_copy_of_up_to_a_second_ago_and_the_scorer_sees_its_score_at_once()
    {
        _server.Now = DateTimeOffset.Parse("2026-03-01T23:59:58.2Z");
        var (ann, bob) = (_server.SignIn("ann"), _server.SignIn("bob"));
        Post(ann, 10);
        // Totals runs first and moves the clock to 23:59:59.2, from which the age of the copy
        // counts. The steps of 0.9 and 0.1 seconds below then lead to 0.1 and 0.2 seconds past
        // midnight, both in the new day, with the copy one second old at the latter.
        Assert.Equal((10, 10), (Totals()[0], Killed(later: false)[0]));
        _server.Send("PATCH /api/profile/nickname", new { nickname = "Ann" }, ann);

        // A new name and a new day are seen only once the copy is a second old.
        _server.Now += TimeSpan.FromSeconds(0.9);
        Assert.Equal(("Driver #1", 10), (Leader(), Killed(later: false)[0]));
        _server.Now += TimeSpan.FromSeconds(0.1);
        Assert.Equal(("Ann", 0), (Leader(), Killed(later: false)[0]));

        // The game fetches its profile, the top ten and the map after a score that counts, and sees it in each; the
        // whole leaderboard, which it fetches now and then, takes it in within the second.
        Post(bob, 25);
        Assert.Equal(25, Killed(later: false)[0]);
        Assert.Equal([25, 10], Top(bob));
        Assert.Equal(25, (int)_server.Send("GET /api/profile", token: bob).Json["current_region_score_value"]!);
        Assert.Equal([10], Totals(later: false));
        Assert.Equal([25, 10], Totals());
    }

    [Fact]
    public void A_file_from_before_the_standings_were_kept_has_them_worked_out_from_its_scores()
    {
        _server.Now = DateTimeOffset.Parse("2026-03-03T10:00:00Z");
        var (ann, bob) = (_server.SignIn("ann"), _server.SignIn("bob"));
        // As a server before them left it: days of scores, the first won by Bob, the second by both, and nothing beside.
        _server.Rewrite(
            """
            DROP TABLE player_days; DROP TABLE day_bests; DROP TABLE player_totals; DROP TABLE region_days;
            DROP TRIGGER score_added; DROP TRIGGER score_raised;
            INSERT INTO scores VALUES (739675, 1, 1, 40), (739675, 2, 1, 30), (739675, 2, 3, 20),
                (739676, 1, 2, 7), (739676, 2, 2, 7), (739677, 1, 1, 6), (739677, 2, 1, 5);
            """
        );
        Post(bob, 9);

        // Bob has 30 + 20, 7 and today's 9, which replaces his 5: 66. Ann has 40, 7 and 6: 53.
        // Today's kills in the first region are 6 + 9 = 15.
        Assert.Equal([66, 53], Totals());
        Assert.Equal([15, 0, 0, 0, 0], Killed(later: false));
        // A tied day counts as won for both, so Ann has one and Bob two. Today is not over and
        // counts for nobody.
        Assert.Equal(
            [1, 2],
            new[] { ann, bob }.Select(t => (int)_server.Send("GET /api/profile", token: t).Json["mvp_count"]!)
        );
    }

    [Fact]
    public void The_standings_are_lookups_that_do_not_grow_with_the_days_behind_them()
    {
        // SQLite walks the index in order and can stop after ten rows. A sort would add a line
        // about a temporary B-tree and fail the test. The wording is SQLite's own and may change
        // with the library.
        Assert.Equal(
            [
                "SCAN player_totals USING INDEX player_totals_by_kills",
                "SEARCH players USING INTEGER PRIMARY KEY (rowid=?)",
            ],
            Plan(Scores.Leaders(10))
        );
        // The bound on the day leaves out the day passed in, and each earlier day of the player
        // finds its best by key.
        Assert.Equal(
            [
                "SEARCH player_days USING PRIMARY KEY (player_id=? AND day<?)",
                "SEARCH day_bests USING INTEGER PRIMARY KEY (rowid=?)",
            ],
            Plan(Scores.DaysWon(1, 739675))
        );
    }

    [Fact]
    public void A_forged_score_is_refused_and_the_leaderboard_shows_no_account_name()
    {
        var ann = _server.SignIn("secret-name");
        Post(ann, 3);

        // The three fail in different ways: a number that is not sealed, one sealed without the
        // salt, and sealed text that is no number.
        foreach (var forged in new[] { "500", _server.Seal(500), _server.Seal("lots") })
            Assert.Equal(BadRequest, _server.Send("POST /api/score", new { hashed_value = forged }, ann).Status);

        Assert.Equal(
            """[{"user_id":1,"user_name":"Driver #1","total_score":3,"score_dt":"2026-03-01","position":1}]""",
            _server.Send("GET /api/leaderboard/top", token: ann).Text
        );
    }

    [Fact]
    public void Time_and_news_follow_the_servers_clock()
    {
        var headline = _server.Send("GET /api/news").Text;

        _server.Now += TimeSpan.FromSeconds(20);

        Assert.Equal("2026-03-01T10:00:20+00:00", (string?)_server.Send("GET /api/time").Json["datetime"]);
        Assert.NotEqual(headline, _server.Send("GET /api/news").Text);
        Assert.Equal(OK, _server.Send("POST /v2/analytics/report?appId=x", """{"reports":[{}]}""").Status);
    }

    [Fact]
    public void Posters_and_avatars_are_pictures_that_differ()
    {
        var posters = _server.Send("GET /api/billboard").Json.AsArray().Select(url => _server.Send($"GET {url}").Bytes);
        var avatars = new[] { "ann", "bob" }
            .Select(name => _server.Send("GET /api/tg_user_avatar", token: _server.SignIn(name)))
            .Select(answer => Convert.FromBase64String((string)answer.Json["avatar"]!));
        // Filling the array runs both lazy queries once, so the two checks below look at the same
        // bytes and send no further requests.
        byte[][] files = [.. posters, .. avatars];

        Assert.Equal([512, 512, 512, 128, 128], files.Select(file => SKBitmap.DecodeBounds(file).Width));
        Assert.Distinct(files.Select(Convert.ToBase64String));
    }

    /// <summary>
    /// Sends a day's score in the form the server accepts, multiplied by the salt and then sealed.
    /// OK means accepted, not counted: a score below the day's highest is answered the same way.
    /// </summary>
    private void Post(string token, int dayScore)
    {
        var body = new { hashed_value = _server.Seal(unchecked(dayScore * TestServer.Salt)) };
        Assert.Equal(OK, _server.Send("POST /api/score", body, token).Status);
    }

    /// <summary>The leaderboard's totals, by default once its copy has had time to take in what came before.</summary>
    private int[] Totals(bool later = true)
    {
        Later(later);
        return
        [
            .. _server.Send("GET /api/leaderboard").Json["data"]!.AsArray().Select(line => (int)line!["total_score"]!),
        ];
    }

    /// <summary>
    /// Kills by region in the map's order, worked out as the zombies it started with less those
    /// left.
    /// </summary>
    private int[] Killed(bool later = true)
    {
        Later(later);
        return
        [
            .. _server
                .Send("GET /api/world-map")
                .Json.AsArray()
                .Select(region => (int)region!["zombies_start_count"]! - (int)region["zombies_left"]!),
        ];
    }

    /// <summary>
    /// Leaves the clock alone, since this route shows a player's own score at once.
    /// </summary>
    private int[] Top(string token) =>
        [
            .. _server
                .Send("GET /api/leaderboard/top", token: token)
                .Json.AsArray()
                .Select(line => (int)line!["total_score"]!),
        ];

    private List<string> Plan(FormattableString query) =>
        _server.Rows(
            $"EXPLAIN QUERY PLAN {string.Format(query.Format, [.. query.GetArguments().Select((_, i) => $"@{i}")])}",
            row => row.GetString(3),
            query.GetArguments()
        );

    private string Leader() => (string)_server.Send("GET /api/leaderboard").Json["data"]![0]!["user_name"]!;

    private void Later(bool later)
    {
        if (later)
            _server.Now += TimeSpan.FromSeconds(1);
    }
}

public sealed class CopyTests
{
    private readonly Clock _clock = new();
    /// <summary>
    /// Counts the reads that have begun and are not yet released; it starts at zero so that
    /// ReleaseAsync waits for one.
    /// </summary>
    private readonly SemaphoreSlim _reading = new(0);
    private TaskCompletionSource _read = new();
    private int _reads;

    [Fact]
    public async Task A_copy_is_read_once_for_every_caller_at_once_and_anew_once_it_is_a_second_old()
    {
        // ReadAsync never touches its visit, so null will do for one.
        var copy = new Copy<string>(ReadAsync, () => null!, _clock);

        // The first copy is waited for, and read once for all who wait.
        var first = Enumerable.Range(0, 50).Select(_ => copy.RecentAsync()).ToList();
        await ReleaseAsync();
        Assert.All(await Task.WhenAll(first), text => Assert.Equal("read 1", text));
        Assert.Equal(1, _reads);

        _clock.Now += TimeSpan.FromSeconds(0.9);
        Assert.Equal("read 1", await copy.RecentAsync());

        // Who finds it a second old waits for it to be read anew; who asks meanwhile has the copy that stands.
        _clock.Now += TimeSpan.FromSeconds(0.1);
        var anew = copy.RecentAsync();
        var meanwhile = Enumerable.Range(0, 50).Select(_ => copy.RecentAsync()).ToList();
        // The new read cannot end before the release below, so a caller that waited for it would
        // hang here instead of returning the old text.
        Assert.All(meanwhile, text => Assert.Equal("read 1", text.Result));
        await ReleaseAsync();
        // The tuple is worked out from left to right: the new copy is in place before it is asked
        // for again, and the count of 2 shows that this caused no third read.
        Assert.Equal(("read 2", "read 2", 2), (await anew, await copy.RecentAsync(), _reads));
    }

    private async Task<string> ReadAsync(Database.Visit visit)
    {
        var reads = Interlocked.Increment(ref _reads);
        // The gate is taken before the semaphore is released. The other way round, ReleaseAsync
        // could swap it first, and this read would wait on a gate that nobody opens.
        var read = _read.Task;
        _reading.Release();
        await read;
        return $"read {reads}";
    }

    /// <summary>Lets the read under way end, once it has begun.</summary>
    private async Task ReleaseAsync()
    {
        // The limit is in real time, not the test's clock, so a read that never begins fails the
        // test rather than hanging it.
        Assert.True(await _reading.WaitAsync(TimeSpan.FromSeconds(30)));
        var read = _read;
        // A fresh gate must be in place before the old one opens, as SetResult may run the waiting
        // code at once, and a read begun from there needs a closed gate.
        _read = new();
        read.SetResult();
    }

    private sealed class Clock : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = DateTimeOffset.Parse("2026-03-01T10:00:00Z");

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
