/*
 * Runs a server in-process and checks the limits it sets on its clients: hourly allowances,
 * password hashes, requests under way, the size of the report inbox, and waits for a locked
 * database. Each test builds its own TestServer with a small limit, so that a handful of calls
 * exhausts it, and then compares the statuses, Retry-After values, stored data or log lines with a
 * traced sequence. Because one call uses up what the next is refused for, the order of the rows in
 * a table of calls is part of the test. The concurrent tests take a scarce thing first, a HashTurn
 * or the database file, send requests that must queue behind it, and release it by leaving the
 * using block. Short delays there let requests reach their queue before the next step.
 */
using System.Net;
using Corvane.Server;
using static System.Net.HttpStatusCode;

namespace Corvane.Tests.Server;

public sealed class LimitTests
{
    /// <summary>
    /// A client address apart from the one a request has when no address is given, so a test can
    /// use up one client's allowance and show that the other's is untouched.
    /// </summary>
    private const string Stranger = "127.0.0.2";
    /// <summary>
    /// Sixty-two bytes long, of which the six of "Driver" are replaced to reach a chosen size: 56
    /// bytes are fixed. Changing this text shifts the byte counts that the report tests rely on.
    /// </summary>
    private const string Report = """{"reports":[{"deviceId":"d","userId":"Driver","packages":[]}]}""";

    /// <summary>
    /// The name is looked up before the allowance is charged or checked. The two early conflicts
    /// leave all three sign-ups for new0 to new2, new3 is refused, and "ann" is still answered with
    /// a conflict after that.
    /// </summary>
    [Fact]
    public void Sign_ups_count_the_accounts_made_so_a_name_that_exists_is_never_turned_away()
    {
        using var server = new TestServer(new() { SignUpsPerHour = 3 });
        server.SignIn("ann");

        // This query is lazy: the requests go out as the assertion enumerates it, and so before
        // the refusal sent further down. Enumerating it a second time would send them all again.
        var answers = new[] { "ann", "ann", "new0", "new1", "new2", "new3", "ann" }.Select(name =>
            server.Send("POST /api/users", new { username = name, password = "x" }, from: Stranger)
        );

        Assert.Equal(
            [Conflict, Conflict, Created, Created, Created, TooManyRequests, Conflict],
            answers.Select(answer => answer.Status)
        );
        var refusal = server.Send("POST /api/users", new { username = "new4", password = "x" }, from: Stranger);
        // Three an hour means one comes back every 60 / 3 = 20 minutes.
        Assert.Equal(TimeSpan.FromMinutes(20), refusal.Headers.RetryAfter?.Delta);
        // The allowance belongs to the address, so a new name from another address is still
        // accepted.
        Assert.Equal(Created, server.Send("POST /api/users", new { username = "bob", password = "x" }).Status);
    }

    /// <summary>
    /// Two counters of three run side by side here. Bob's three wrong passwords use up Stranger's
    /// address, which then refuses even ann's right one; cat's three come from three addresses and
    /// use up the account, which then refuses even Home. Ann signs in from Home at the end because
    /// neither her account nor that address has been charged.
    /// </summary>
    [Fact]
    public void Sign_ins_count_wrong_passwords_by_address_and_by_account_and_a_right_one_costs_nothing()
    {
        using var server = new TestServer(new() { SignInsPerHour = 3 });
        var ann = server.SignIn("ann");
        server.SignIn("bob");
        server.SignIn("cat");
        (string From, string Name, bool Right, HttpStatusCode Status)[] calls =
        [
            .. Enumerable.Repeat((Stranger, "ann", true, OK), 6),
            (Stranger, "bob", false, Unauthorized),
            (Stranger, "bob", false, Unauthorized),
            (Stranger, "bob", false, Unauthorized),
            (Stranger, "bob", false, TooManyRequests),
            // Once the address has had its wrong passwords, it waits even with a right one.
            (Stranger, "ann", true, TooManyRequests),
            // Guesses from many addresses at one account run out as well, and then the account waits.
            ("127.0.0.3", "cat", false, Unauthorized),
            ("127.0.0.4", "cat", false, Unauthorized),
            ("127.0.0.5", "cat", false, Unauthorized),
            ("127.0.0.6", "cat", false, TooManyRequests),
            (TestServer.Home, "cat", true, TooManyRequests),
            (TestServer.Home, "ann", true, OK),
        ];

        // Sent only while the assertion below enumerates it, one after another in table order,
        // which must come before the extra sign-in that reads the wait.
        var answers = calls.Select(call =>
            server.Send("POST /api/token", Grant(call.Name, call.Right), from: call.From).Status
        );

        Assert.Equal(calls.Select(call => call.Status), answers);
        var refusal = server.Send("POST /api/token", Grant("ann", right: true), from: Stranger);
        Assert.Equal(TimeSpan.FromMinutes(20), refusal.Headers.RetryAfter?.Delta);
        // Only new sign-ins are held back: the token ann had from the start still works, also
        // after the later ones granted to her.
        Assert.Equal("Saved.", server.Send("PUT /api/save", new { new_save = server.Seal("mine") }, ann).Text);
    }

    /// <summary>
    /// Conflicts have an allowance of their own, here two, so that names cannot be tried without
    /// end. Once it is gone even the free name "bob" is refused to Stranger, which keeps the
    /// refusal from telling whether a name exists. Home then creates "bob", so the refused attempt
    /// made no account.
    /// </summary>
    [Fact]
    public void Names_found_taken_count_against_the_client_and_then_its_sign_ups_wait_whatever_the_name()
    {
        using var server = new TestServer(new() { NamesTakenPerHour = 2 });
        server.SignIn("ann");
        (string From, string Name, HttpStatusCode Status)[] calls =
        [
            (Stranger, "ann", Conflict),
            (Stranger, "ann", Conflict),
            (Stranger, "ann", TooManyRequests),
            (Stranger, "bob", TooManyRequests),
            (TestServer.Home, "ann", Conflict),
            (TestServer.Home, "bob", Created),
        ];

        // The list is made at once because the answers are read twice, for their statuses and for
        // a header. A lazy query would send the sign-ups again on the second reading.
        var answers = calls
            .Select(call =>
                server.Send("POST /api/users", new { username = call.Name, password = "x" }, from: call.From)
            )
            .ToList();

        Assert.Equal(calls.Select(call => call.Status), answers.Select(answer => answer.Status));
        Assert.Equal(TimeSpan.FromMinutes(30), answers[3].Headers.RetryAfter?.Delta);
    }

    /// <summary>
    /// The sign-in that sets ann up takes one of her two tokens, so just one of the three requests
    /// below succeeds. The third comes from another address and is refused as well, which shows
    /// that the count follows the account.
    /// </summary>
    [Fact]
    public void An_account_has_an_hourly_allowance_of_tokens_for_its_right_password_from_any_address()
    {
        using var server = new TestServer(new() { TokensPerHour = 2 });
        server.SignIn("ann");

        var answers = new[] { Stranger, Stranger, TestServer.Home }
            .Select(from => server.Send("POST /api/token", TestServer.Grant("ann"), from: from))
            .ToList();

        Assert.Equal([OK, TooManyRequests, TooManyRequests], answers.Select(answer => answer.Status));
        Assert.StartsWith("Too many tokens for this account.", answers[2].Text);
        Assert.Equal(TimeSpan.FromMinutes(30), answers[2].Headers.RetryAfter?.Delta);
        // The password has to be the one that TestServer.Grant sends, or the sign-in below would
        // fail for the wrong reason.
        server.Send("POST /api/users", new { username = "bob", password = "open sesame" });
        // Stranger was refused for ann a moment ago, but bob's account has its own allowance.
        Assert.Equal(OK, server.Send("POST /api/token", TestServer.Grant("bob"), from: Stranger).Status);
    }

    /// <summary>
    /// With the only hash place taken, the status tells whether a route asks for a hash. A conflict
    /// means it was answered without one; a 503 means it got as far as needing one. An unknown name
    /// and a wrong password must both give 503, since a difference would show which accounts exist.
    /// </summary>
    [Fact]
    public void A_taken_name_costs_no_hash_and_an_unknown_name_at_sign_in_costs_one_as_a_wrong_password_does()
    {
        using var server = new TestServer(
            new()
            {
                HashesAtOnce = 1,
                HashesQueued = 0,
                HashesPerClient = 1,
            }
        );
        server.SignIn("ann");
        (string From, string Route, object Body, HttpStatusCode Status)[] calls =
        [
            (TestServer.Home, "POST /api/users", new { username = "ann", password = "x" }, Conflict),
            // The address has all the hashes under way that it may have.
            (TestServer.Home, "POST /api/users", new { username = "bob", password = "x" }, TooManyRequests),
            // Another is let in, but the server has no room.
            (Stranger, "POST /api/users", new { username = "bob", password = "x" }, ServiceUnavailable),
            (Stranger, "POST /api/token", Grant("nobody", right: false), ServiceUnavailable),
            (Stranger, "POST /api/token", Grant("ann", right: false), ServiceUnavailable),
        ];

        List<TestServer.Answer> answers;
        // The turn is held in Home's name, which fills both the server's single place and Home's
        // own share. The collection expression sends every call before the block ends; a lazy
        // query would send them after the place was free.
        using (new HashTurn(server.Hashes, TestServer.Home))
            answers = [.. calls.Select(call => server.Send(call.Route, call.Body, from: call.From))];

        Assert.Equal(calls.Select(call => call.Status), answers.Select(answer => answer.Status));
        Assert.StartsWith("Too many passwords being checked for this address or this account.", answers[1].Text);
        // The first answer is the conflict, which carries no wait, so the check starts from the
        // second.
        Assert.All(answers[1..], answer => Assert.True(answer.Headers.RetryAfter?.Delta >= TimeSpan.FromSeconds(1)));
        // With the place free again, the unknown name gets as far as the ordinary refusal of a
        // wrong password.
        Assert.Equal(
            Unauthorized,
            server.Send("POST /api/token", Grant("nobody", right: false), from: Stranger).Status
        );
        // Bob was refused twice above, and neither attempt left an account behind.
        Assert.Equal(Created, server.Send("POST /api/users", new { username = "bob", password = "x" }).Status);
    }

    /// <summary>
    /// 128 characters is the longest name or password let through. A length of 129 gives 400
    /// although no hash place is free, so the length is checked first; 128 for both passes that
    /// check and meets the full server with 503.
    /// </summary>
    [Theory]
    [InlineData(129, 1, BadRequest)]
    [InlineData(1, 129, BadRequest)]
    [InlineData(128, 128, ServiceUnavailable)]
    public void A_sign_in_with_a_name_or_password_longer_than_any_account_has_is_refused_before_any_hash(
        int name,
        int password,
        HttpStatusCode status
    )
    {
        using var server = new TestServer(new() { HashesAtOnce = 1, HashesQueued = 0 });
        // Replaces the password in its form-encoded spelling. If Grant came to send another
        // password or encode the space differently, nothing would be replaced and the row with 129
        // for the password would fail.
        var form = TestServer.Grant(new string('n', name)).Replace("open%20sesame", new string('p', password));

        TestServer.Answer answer;
        // Held in Home's name while the request comes from Stranger, so a refusal comes from the
        // server's lack of room and not from the client's share.
        using (new HashTurn(server.Hashes, TestServer.Home))
            answer = server.Send("POST /api/token", form, from: Stranger);

        // A name or password that an account may have waits for a hash, for which there is no room.
        Assert.Equal(status, answer.Status);
    }

    /// <summary>
    /// The wait for the database must be counted from when the sign-up turns to the database. It
    /// first waits 1.5 times DatabaseWait for a hash, so a wait counted from the start of the
    /// request would be over before the hash was done. The save and the sign-up then each wait for
    /// the file for less than half of DatabaseWait, and both must succeed.
    /// </summary>
    [Fact]
    public void A_long_wait_for_a_hash_leaves_the_sign_up_its_whole_wait_for_the_database()
    {
        using var server = new TestServer(new() { HashesAtOnce = 1 });
        var token = server.SignIn("ann");
        TestServer.Answer? signUp = null,
            save = null;
        Thread signing,
            saving;
        using (var other = server.OpenDatabase())
        using (var hold = other.CreateCommand())
        {
            // Takes the only hash place under another client's name, so the sign-up queues for it
            // and is not refused for its own client's share.
            using (new HashTurn(server.Hashes, Stranger))
            {
                signing = Start(() =>
                    signUp = server.Send("POST /api/users", new { username = "bob", password = "x" })
                );
                // Longer than a request may wait for the database.
                Thread.Sleep(server.Options.DatabaseWait * 1.5);
                // BEGIN IMMEDIATE takes SQLite's write lock at once; a plain BEGIN would leave it
                // until the first write, and the save would not have to wait.
                hold.CommandText = "BEGIN IMMEDIATE";
                hold.ExecuteNonQuery();
                // A save that holds this server's turn at writing while it waits for the file.
                saving = Start(() =>
                    save = server.Send("PUT /api/save", new { new_save = server.Seal("mine") }, token)
                );
                // Gives the save time to take the turn at writing before the block ends and the
                // sign-up gets its hash.
                Thread.Sleep(server.Options.DatabaseWait / 5);
            }
            // Keeps the file locked a little longer, so that the sign-up finishes its hash and
            // meets a database that is still busy. The save has then waited about 2/5 of
            // DatabaseWait in all.
            Thread.Sleep(server.Options.DatabaseWait / 5);
            hold.CommandText = "COMMIT";
            hold.ExecuteNonQuery();
        }
        // Both threads must have ended before their answers are read, since the variables are
        // assigned on those threads.
        signing.Join();
        saving.Join();

        Assert.Equal("Saved.", save?.Text);
        Assert.Equal(Created, signUp?.Status);
    }

    /// <summary>
    /// One hash runs and one queues, so of three sign-ups at the same moment exactly one is
    /// refused. Which one depends on the threads, so the statuses are sorted before they are
    /// compared.
    /// </summary>
    [Fact]
    public void Hashes_beyond_those_under_way_and_queued_are_refused_for_a_moment()
    {
        // The high number of rounds makes one hash last long enough for the other two sign-ups to
        // arrive while it runs.
        using var server = new TestServer(new() { HashesAtOnce = 1, HashesQueued = 1 }, passwordRounds: 2_000_000);
        // Has the server answer one request beforehand, so that the work of a first request does
        // not fall into the race.
        server.Send("GET /api/time");

        // Threads of their own, let go together, so that a busy thread pool cannot space the sign-ups out.
        var answers = new TestServer.Answer[3];
        using var together = new Barrier(answers.Length);
        var senders = Enumerable
            .Range(0, answers.Length)
            .Select(i => new Thread(() =>
            {
                // Blocks until all three threads have arrived, then lets them go together.
                together.SignalAndWait();
                // Each thread writes only its own element, so the array needs no lock; the joins
                // below make the results visible here.
                answers[i] = server.Send("POST /api/users", new { username = $"p{i}", password = "x" });
            }))
            .ToList();
        senders.ForEach(sender => sender.Start());
        senders.ForEach(sender => sender.Join());

        Assert.Equal([Created, Created, ServiceUnavailable], answers.Select(answer => answer.Status).Order());
        // Single also fails if there is not exactly one refusal.
        Assert.True(
            answers.Single(answer => answer.Status == ServiceUnavailable).Headers.RetryAfter?.Delta
                >= TimeSpan.FromSeconds(1)
        );
        // The refusal passes with the load: the same client is served once the queue is empty.
        Assert.Equal(Created, server.Send("POST /api/users", new { username = "p3", password = "x" }).Status);
    }

    /// <summary>
    /// A /64 may sign up 2 times and its /48 2 * 2 = 4 times. The first /64 makes two and is
    /// refused a third; the next two /64s bring the /48 to four, and the fourth /64 is refused on
    /// its first try. The refused third attempt cannot have counted against the /48, or the sign-up
    /// from 2001:db8:1:3::1 would have been the fifth.
    /// </summary>
    [Fact]
    public void Behind_the_named_proxy_a_client_is_its_forwarded_address_and_an_IPv6_one_its_64_within_its_48()
    {
        using var server = new TestServer(
            new()
            {
                SignUpsPerHour = 2,
                SiteMultiple = 2,
                Proxy = TestServer.Home,
            }
        );
        (string From, string ForwardedFor, HttpStatusCode Status)[] calls =
        [
            (TestServer.Home, "2001:db8:1:1::1", Created),
            (TestServer.Home, "2001:db8:1:1:ffff:ffff:ffff:ffff", Created),
            (TestServer.Home, "2001:db8:1:1::2", TooManyRequests),
            (TestServer.Home, "2001:db8:1:2::1", Created),
            (TestServer.Home, "2001:db8:1:3::1", Created),
            (TestServer.Home, "2001:db8:1:4::1", TooManyRequests),
            (TestServer.Home, "2001:db8:2::1", Created),
            (TestServer.Home, "198.51.100.1", Created),
            (TestServer.Home, "198.51.100.2", Created),
            // The header of anyone but the proxy names no one.
            (Stranger, "198.51.100.3", Created),
            (Stranger, "198.51.100.4", Created),
            (Stranger, "198.51.100.5", TooManyRequests),
        ];

        var answers = SignUps(server, calls.Select(call => (call.From, call.ForwardedFor)));

        Assert.Equal(calls.Select(call => call.Status), answers);
    }

    /// <summary>
    /// With no proxy set, the three forwarded addresses are ignored and the sign-ups count as three
    /// from Home, one more than its two.
    /// </summary>
    [Fact]
    public void Without_a_proxy_named_X_Forwarded_For_names_no_one()
    {
        using var server = new TestServer(new() { SignUpsPerHour = 2 });

        var answers = SignUps(
            server,
            new[] { "198.51.100.1", "198.51.100.2", "198.51.100.3" }.Select(forwarded => (TestServer.Home, forwarded))
        );

        Assert.Equal([Created, Created, TooManyRequests], answers);
    }

    /// <summary>
    /// A report that is too large still costs one of the four: 100, 101, 100 and 62 bytes use up
    /// the allowance though only three are accepted, and the fifth is refused at a size that was
    /// fine just before.
    /// </summary>
    [Fact]
    public void Reports_are_refused_when_too_large_or_too_many_from_one_address()
    {
        using var server = new TestServer(new() { ReportsPerHour = 4, ReportBytes = 100 });

        // The 56 fixed bytes are made up to the length wanted, so 100 takes 44 dots. Each dot is
        // one byte, which keeps characters and bytes equal.
        var answers = new[] { 100, 101, 100, 62, 62 }.Select(length =>
            server.Send("POST /v2/analytics/report", Report.Replace("Driver", new string('.', length - 56)))
        );

        Assert.Equal([OK, RequestEntityTooLarge, OK, OK, TooManyRequests], answers.Select(answer => answer.Status));
        Assert.Equal(OK, server.Send("POST /v2/analytics/report", Report, from: Stranger).Status);
    }

    /// <summary>
    /// Ann's first two deletions use up both her account and Home. Her third is refused in the name
    /// of the address, which is reported when both are spent; from Stranger the refusal names her
    /// account. Bob is refused from Home but not from Stranger, so ann's refused attempt there did
    /// not use the address up.
    /// </summary>
    [Fact]
    public void Deletions_are_refused_beyond_the_rate_for_one_account_and_for_one_address()
    {
        using var server = new TestServer(new() { DeletionsPerHour = 2 });
        var (ann, bob) = (server.SignIn("ann"), server.SignIn("bob"));
        (string Token, string From)[] calls =
        [
            (ann, TestServer.Home),
            (ann, TestServer.Home),
            (ann, TestServer.Home),
            (ann, Stranger),
            (bob, TestServer.Home),
            (bob, Stranger),
        ];

        var answers = calls
            .Select(call =>
                server.Send("POST /api/analytics/deletion", new { device_secret = "s" }, call.Token, call.From)
            )
            .ToList();

        Assert.Equal(
            [OK, OK, TooManyRequests, TooManyRequests, TooManyRequests, OK],
            answers.Select(answer => answer.Status)
        );
        // Takes the third and fourth answers and cuts off the advice on when to try again, which
        // leaves the reason alone.
        Assert.Equal(
            ["Too many requests from this address.", "Too many requests from this account."],
            answers[2..4].Select(answer => answer.Text.Split(" Try")[0])
        );
        Assert.Equal(TimeSpan.FromMinutes(30), answers[3].Headers.RetryAfter?.Delta);
    }

    /// <summary>
    /// In the first row the count decides: of five reports the newest three stay. In the second the
    /// bytes do: 3 * 68 - 1 = 203 holds two reports of 68 bytes but not a third, so reports 4 and 5
    /// stay.
    /// </summary>
    [Theory]
    [InlineData(3, 1_000_000, new[] { 3, 4, 5 })]
    [InlineData(100, 3 * 68 - 1, new[] { 4, 5 })]
    public void The_inbox_keeps_the_newest_reports_within_its_count_and_its_bytes(int count, long bytes, int[] kept)
    {
        // Starts from the unthrottled limits, so that no hourly allowance refuses a report and
        // only the size of the inbox matters.
        using var server = new TestServer(
            ServerLimits.Unthrottled with
            {
                ReportsKept = count,
                ReportBytesKept = bytes,
            }
        );

        foreach (var i in Enumerable.Range(1, 5))
        {
            Assert.Equal(OK, server.Send("POST /v2/analytics/report", ReportOf(i)).Status);
            // Before any report has been dropped, so that the count rebuilt on opening cannot mend a wrong one.
            if (i == 2)
                ForgetTheSizeOfTheInbox(server);
        }

        // Compares the order too: the stored reports are expected from oldest to newest.
        Assert.Equal(kept.Select(ReportOf), server.StoredReports());
    }

    /// <summary>
    /// The limit of 68 bytes holds exactly one report, so storing the second means deleting the
    /// first, and the trigger makes that deletion fail. The insert and the deletion must therefore
    /// stand or fall together.
    /// </summary>
    [Fact]
    public void A_report_refused_for_the_database_is_not_kept()
    {
        using var server = new TestServer(ServerLimits.Unthrottled with { ReportBytesKept = 68 });
        Assert.Equal(OK, server.Send("POST /v2/analytics/report", ReportOf(1)).Status);
        // A disk that fails once the report is written, as room is made for it.
        server.Rewrite(
            "CREATE TRIGGER failing BEFORE DELETE ON reports BEGIN SELECT RAISE(FAIL, 'disk I/O error'); END"
        );

        // SQLite's RAISE(FAIL) stops the statement but keeps the transaction and the changes made
        // so far, so the second report is gone only if the server rolls back.
        Assert.Equal(ServiceUnavailable, server.Send("POST /v2/analytics/report", ReportOf(2)).Status);
        Assert.Equal([ReportOf(1)], server.StoredReports());
    }

    /// <summary>
    /// The reader has its own connection and sees only what has been committed. Had the server
    /// committed a new report before making room for it, the total could be caught above ten
    /// reports' worth.
    /// </summary>
    [Fact]
    public async Task The_inbox_is_never_seen_over_its_bytes_while_reports_pour_in()
    {
        const long Bytes = 10 * 68;
        using var server = new TestServer(ServerLimits.Unthrottled with { ReportBytesKept = Bytes });
        using var reader = server.OpenDatabase();
        using var total = reader.CreateCommand();
        total.CommandText = "SELECT total FROM report_bytes";
        var reports = Enumerable.Range(1, 200).Select(ReportOf).ToList();

        var sending = Task.WhenAll(reports.Select(report => server.SendAsync("POST /v2/analytics/report", report)));
        long most = 0;
        // Polls without a pause, to look at as many committed states as possible while the reports
        // are being stored.
        while (!sending.IsCompleted)
            most = Math.Max(most, (long)total.ExecuteScalar()!);
        var answers = await sending;

        // The lower bound of 1 makes sure that the polling saw a filled inbox at least once; a
        // total of 0 throughout would prove nothing.
        Assert.InRange(most, 1, Bytes);
        // Under such a flood some may be answered busy; none of those is kept.
        var received = reports.Where((_, i) => answers[i].Status == OK).ToList();
        Assert.NotEmpty(received);
        // The superset comes first in this assertion: whatever is stored must have been answered
        // OK. The reverse does not hold, since older reports are dropped to make room.
        Assert.Subset(received.ToHashSet(), server.StoredReports().ToHashSet());
    }

    /// <summary>
    /// The secrets are put where a careless log would pick them up: a key in the query, a password
    /// in the body and a token beside them. The log must still hold the route and the exception
    /// with its trace.
    /// </summary>
    [Fact]
    public void An_unexpected_failure_is_logged_with_its_route_and_without_a_secret()
    {
        using var server = new TestServer();
        var token = server.SignIn("ann");
        // Broken only after the sign-in, so that the failure falls in the request under test.
        server.ClockBroken = true;

        var answer = server.Send("POST /api/token?appId=the-key", TestServer.Grant("ann"), token);

        Assert.Equal(InternalServerError, answer.Status);
        var line = Assert.Single(server.Log.Lines);
        // The route stands in the line without its query string.
        Assert.StartsWith("Error: POST /api/token failed. System.InvalidOperationException: No time.", line);
        // The method's name appears in the stack trace, so this shows that the trace is logged
        // with the message.
        Assert.Contains(nameof(TimeProvider.GetUtcNow), line);
        foreach (var secret in new[] { "the-key", "sesame", token, "secret" })
            Assert.DoesNotContain(secret, line);
    }

    /// <summary>
    /// The repeats of a route are counted and reported later. The first of three saves writes a
    /// line and the other two are only counted; the save sent a minute later first writes "2 more
    /// like it" and then a line of its own.
    /// </summary>
    [Fact]
    public async Task A_database_that_stays_locked_is_logged_once_a_minute_for_each_route_and_answered_503_in_plain_words()
    {
        using var server = new TestServer();
        var token = server.SignIn("ann");
        var record = server.Seal("progress");
        // The casts give the tuple the element type of the array below, in which the bodies have
        // different anonymous types and the token may be null.
        var save = ("PUT /api/save", (object)new { new_save = record }, (string?)token);
        var routes = new (string Route, object Body, string? Token)[]
        {
            ("POST /api/users", new { username = "bob", password = "open sesame" }, null),
            ("POST /api/token?appId=the-key", TestServer.Grant("ann"), null),
            save,
            save,
            save,
        };
        List<TestServer.Answer> answers;

        using (server.HoldFile())
        {
            var refused = routes.Select(call => server.SendAsync(call.Route, call.Body, call.Token)).ToArray();
            // Awaited while the file is still held, so that all five run out of time, and before
            // the clock moves, so that they fall into the same minute.
            answers = [.. await Task.WhenAll(refused)];
            server.Now += TimeSpan.FromMinutes(1);
            answers.Add(server.Send(save.Item1, save.Item2, save.Item3));
        }

        Assert.All(
            answers,
            answer =>
            {
                Assert.Equal(ServiceUnavailable, answer.Status);
                Assert.Equal(TimeSpan.FromSeconds(30), answer.Headers.RetryAfter?.Delta);
                Assert.Equal("The server cannot use its database just now. Try again in 30 s.", answer.Text);
            }
        );
        // One line each, without a trace, in the order in which they came; the repeats of the minute in one more.
        var lines = server.Log.Lines.Select(line => line.Replace("Warning: ", "").TrimEnd()).ToList();
        // These requests ran at the same time, so their lines may come in any order and are sorted
        // first.
        Assert.Equal(
            [
                "POST /api/token was refused: the database stayed busy.",
                "POST /api/users was refused: the database stayed busy.",
                "PUT /api/save was refused: the database stayed busy.",
            ],
            lines[..3].Order()
        );
        Assert.Equal(
            [
                "PUT /api/save was refused: the database stayed busy, and 2 more like it in the last minute.",
                "PUT /api/save was refused: the database stayed busy.",
            ],
            lines[3..]
        );
        foreach (var secret in new[] { "the-key", "sesame", token, "secret", record })
            Assert.DoesNotContain(server.Log.Lines, line => line.Contains(secret));
        // The refusals leave nothing stuck: once the file is released, the same save goes through.
        Assert.Equal("Saved.", server.Send("PUT /api/save", new { new_save = record }, token).Text);
    }

    /// <summary>
    /// While Stranger holds the only hash place, bob's sign-up waits and fills its client's share
    /// of one. After the hang-up a sign-up for "cat" from the same client must be let into the
    /// queue, which is possible only if bob's place was given back.
    /// </summary>
    [Fact]
    public async Task A_sign_up_whose_client_hangs_up_leaves_its_place_in_the_hashes_at_once()
    {
        using var server = new TestServer(new() { HashesAtOnce = 1, HashesPerClient = 1 });
        server.Send("GET /api/time");
        Task<TestServer.Answer> next;
        using (new HashTurn(server.Hashes, Stranger))
        {
            using var hangUp = new CancellationTokenSource();
            var given = server.SendAsync(
                "POST /api/users",
                new { username = "bob", password = "x" },
                cancel: hangUp.Token
            );
            // Lets the sign-up reach the queue before it is cancelled; otherwise the hang-up might
            // come before the server had anything to give back.
            await Task.Delay(300);
            hangUp.Cancel();
            await Assert.ThrowsAnyAsync<OperationCanceledException>(() => given);

            // The address may have one hash running or waiting: once the server has seen the hang-up, it is free.
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(5);
            next = SignUpCat();
            // Tries again as long as the answer is a quick refusal. A sign-up still unanswered
            // after 200 ms is taken to be waiting in the queue and ends the loop; the deadline
            // ends it if the place is never freed.
            while (
                await Task.WhenAny(next, Task.Delay(200)) == next
                && (await next).Status == TooManyRequests
                && DateTime.UtcNow < deadline
            )
                next = SignUpCat();
            // Fails if the loop ended at its deadline, since the last sign-up would then have been
            // answered with a refusal.
            Assert.False(next.IsCompleted);
        }

        // Awaited outside the block, because the sign-up can get its hash only once the turn is
        // given up.
        Assert.Equal(Created, (await next).Status);
        // The hash of the sign-up given up never ran, so its account was never made.
        Assert.Equal(Created, server.Send("POST /api/users", new { username = "bob", password = "x" }).Status);

        Task<TestServer.Answer> SignUpCat() =>
            server.SendAsync("POST /api/users", new { username = "cat", password = "x" });
    }

    /// <summary>
    /// Ann's save waits for the file and bob's waits behind it for the turn at writing. Bob's
    /// client leaves while both are held up, so his save must be dropped and not written when the
    /// file comes free, and ann's must not suffer from it.
    /// </summary>
    [Fact]
    public async Task A_save_whose_client_hangs_up_while_it_waits_for_the_database_is_never_stored()
    {
        // Five seconds outlast the delays below, about 900 ms in all, so ann's save does not run
        // out of time.
        using var server = new TestServer(databaseWait: TimeSpan.FromSeconds(5));
        var (ann, bob) = (server.SignIn("ann"), server.SignIn("bob"));
        Task<TestServer.Answer> kept;
        using (server.HoldFile())
        {
            // Ann's save has this server's turn at writing, and waits for the file.
            kept = server.SendAsync("PUT /api/save", new { new_save = server.Seal("ann's") }, ann);
            await Task.Delay(300);
            using var hangUp = new CancellationTokenSource();
            var given = server.SendAsync(
                "PUT /api/save",
                new { new_save = server.Seal("bob's") },
                bob,
                Stranger,
                hangUp.Token
            );
            await Task.Delay(300);
            hangUp.Cancel();
            await Assert.ThrowsAnyAsync<OperationCanceledException>(() => given);
            // Gives the server time to notice the hang-up while the file is still held; released
            // at once, the file could let bob's save through first.
            await Task.Delay(300);
        }

        Assert.Equal("Saved.", (await kept).Text);
        Assert.Equal("", (string)server.Send("GET /api/save", token: bob).Json["current_save"]!);
        // A client that hangs up is not logged as a failure.
        Assert.Empty(server.Log.Lines);
    }

    /// <summary>
    /// With four under way at most, ann's four saves fill her client's share and the fifth request
    /// is refused at once. Stranger is served meanwhile, both for the clock and for a save that has
    /// to wait for the same file.
    /// </summary>
    [Fact]
    public async Task A_client_is_refused_beyond_its_requests_under_way_and_its_others_and_other_clients_are_not()
    {
        using var server = FewUnderWay(ServerLimits.Unthrottled);
        var (ann, bob) = (server.SignIn("ann"), server.SignIn("bob"));
        var record = server.Seal("progress");
        List<Task<TestServer.Answer>> saves = [];
        TestServer.Answer refused;
        using (server.HoldFile())
        {
            // One runs, waiting for the file, and three wait for their turn.
            for (int i = 0; i < 4; i++)
                saves.Add(server.SendAsync("PUT /api/save", new { new_save = record }, ann));
            // All four must have arrived before the fifth is sent, or that one would take a free
            // place and wait instead of being refused.
            await Task.Delay(500);

            refused = server.Send("PUT /api/save", new { new_save = record }, ann);
            Assert.Equal(OK, server.Send("GET /api/time", from: Stranger).Status);
            saves.Add(server.SendAsync("PUT /api/save", new { new_save = record }, bob, Stranger));
            await Task.Delay(300);
        }

        Assert.Equal(TooManyRequests, refused.Status);
        Assert.Equal(TimeSpan.FromSeconds(1), refused.Headers.RetryAfter?.Delta);
        // Waiting is not refusal: the four within the limit and bob's one are all stored after the
        // file is released.
        Assert.All(await Task.WhenAll(saves), answer => Assert.Equal("Saved.", answer.Text));
    }

    /// <summary>
    /// Reading the clock needs no turn at the file, but it takes a place like any other request.
    /// One save and three clocks make four, so the next three requests are refused whichever route
    /// they ask for.
    /// </summary>
    [Fact]
    public async Task A_client_asking_for_the_clock_without_pause_is_bounded_as_on_any_other_route()
    {
        using var server = FewUnderWay(ServerLimits.Unthrottled);
        var ann = server.SignIn("ann");
        Task<TestServer.Answer> save;
        List<Task<TestServer.Answer>> clocks = [];
        TestServer.Answer[] refused;
        using (server.HoldFile())
        {
            // The save runs, waiting for the file, and the clocks wait their turn behind it.
            save = server.SendAsync("PUT /api/save", new { new_save = server.Seal("progress") }, ann);
            await Task.Delay(300);
            for (int i = 0; i < 3; i++)
                clocks.Add(server.SendAsync("GET /api/time"));
            await Task.Delay(300);

            refused = [server.Send("GET /api/time"), server.Send("GET /api/news"), server.Send("GET /api/billboard")];
            Assert.Equal(OK, server.Send("GET /api/time", from: Stranger).Status);
            // The clocks are held up only by the client's one running place, which the save
            // occupies; Stranger's clock was answered in the meantime.
            Assert.All(clocks, clock => Assert.False(clock.IsCompleted));
        }

        Assert.All(
            refused,
            answer =>
            {
                Assert.Equal(TooManyRequests, answer.Status);
                Assert.Equal(TimeSpan.FromSeconds(1), answer.Headers.RetryAfter?.Delta);
            }
        );
        Assert.Equal("Saved.", (await save).Text);
        Assert.All(await Task.WhenAll(clocks), answer => Assert.Equal(OK, answer.Status));
    }

    [Fact]
    public async Task An_IPv6_site_is_refused_beyond_its_multiple_of_requests_under_way_and_another_site_is_not()
    {
        // The /48 may have 8 under way, of which 2 run.
        using var server = FewUnderWay(ServerLimits.Unthrottled with { SiteMultiple = 2, Proxy = TestServer.Home });
        // One account for each save, so that no limit on an account can be the cause of the
        // refusal. All sign in before the file is held.
        var tokens = Enumerable.Range(0, 10).Select(i => server.SignIn($"p{i}")).ToList();
        var record = new { new_save = server.Seal("progress") };
        List<Task<TestServer.Answer>> saves = [];
        TestServer.Answer refused;
        using (server.HoldFile())
        {
            // One request from each of eight /64s of the /48.
            for (int i = 0; i < 8; i++)
                saves.Add(SaveFrom($"2001:db8:1:{i + 1}::1", tokens[i]));
            await Task.Delay(500);

            // This is the first request of its /64, so only the count of the /48, full with eight,
            // can refuse it.
            refused = server.Send("PUT /api/save", record, tokens[8], forwardedFor: "2001:db8:1:9::1");
            saves.Add(SaveFrom("2001:db8:2::1", tokens[9]));
            await Task.Delay(300);
        }

        Assert.Equal(TooManyRequests, refused.Status);
        Assert.Equal(TimeSpan.FromSeconds(1), refused.Headers.RetryAfter?.Delta);
        Assert.All(await Task.WhenAll(saves), answer => Assert.Equal("Saved.", answer.Text));

        // Runs the blocking Send on a pool thread, so that the saves can wait side by side.
        Task<TestServer.Answer> SaveFrom(string forwardedFor, string token) =>
            Task.Run(() => server.Send("PUT /api/save", record, token, forwardedFor: forwardedFor));
    }

    /// <summary>
    /// A quarter of eight is two, which is just the number of hashes the client may have. The other
    /// six must wait before they ask for a hash, and each gets its turn as one before it finishes.
    /// </summary>
    [Fact]
    public async Task Of_a_client_s_requests_under_way_a_quarter_run_and_the_others_wait_their_turn()
    {
        // Were all eight to run, six of them would find the address's two hashes taken and be refused.
        using var server = new TestServer(
            ServerLimits.Unthrottled with
            {
                RequestsPerClient = 8,
                HashesAtOnce = 1,
                HashesPerClient = 2,
            }
        );
        Task<TestServer.Answer>[] signUps;
        using (new HashTurn(server.Hashes, Stranger))
        {
            signUps =
            [
                .. Enumerable
                    .Range(0, 8)
                    .Select(i => server.SendAsync("POST /api/users", new { username = $"p{i}", password = "x" })),
            ];
            await Task.Delay(500);
            // A refusal would have been answered by now, so none completed means that all eight
            // are waiting.
            Assert.All(signUps, signUp => Assert.False(signUp.IsCompleted));
        }

        Assert.All(await Task.WhenAll(signUps), answer => Assert.Equal(Created, answer.Status));
    }

    /// <summary>
    /// Zero switches the count of the /48 off and does not mean an allowance of none: twenty more
    /// /64s, 2 to 15 in hexadecimal, each sign up once in a /48 that has already had its first. The
    /// /64 itself still keeps to its limit of one.
    /// </summary>
    [Fact]
    public void A_site_multiple_of_0_counts_each_IPv6_64_alone()
    {
        using var server = new TestServer(
            new()
            {
                SignUpsPerHour = 1,
                SiteMultiple = 0,
                Proxy = TestServer.Home,
            }
        );
        (string ForwardedFor, HttpStatusCode Status)[] calls =
        [
            ("2001:db8:1:1::1", Created),
            ("2001:db8:1:1::2", TooManyRequests),
            .. Enumerable.Range(2, 20).Select(i => ($"2001:db8:1:{i:x}::1", Created)),
        ];

        var answers = SignUps(server, calls.Select(call => (TestServer.Home, call.ForwardedFor)));

        Assert.Equal(calls.Select(call => call.Status), answers);
    }

    /// <summary>
    /// Scores and changes of nickname and region draw on one allowance of three: one of each uses
    /// it up, and the next score and the next nickname are both refused. Saves have their own two.
    /// Bob sends from the same address as ann and is accepted, so the counts belong to the
    /// accounts.
    /// </summary>
    [Fact]
    public void An_account_saves_and_posts_scores_and_changes_at_a_pace_of_its_own_beyond_which_it_waits()
    {
        using var server = new TestServer(ServerLimits.Unthrottled with { SavesPerHour = 2, ScoresPerHour = 3 });
        var (ann, bob) = (server.SignIn("ann"), server.SignIn("bob"));
        var save = new { new_save = server.Seal("progress") };
        // The product may wrap round on overflow; unchecked lets it do so without an error.
        var score = new { hashed_value = server.Seal(unchecked(5 * TestServer.Salt)) };
        (string Route, object Body, string Token, HttpStatusCode Status)[] calls =
        [
            ("PUT /api/save", save, ann, OK),
            ("PUT /api/save", save, ann, OK),
            ("PUT /api/save", save, ann, TooManyRequests),
            ("PUT /api/save", save, bob, OK),
            ("POST /api/score", score, ann, OK),
            ("PATCH /api/profile/nickname", new { nickname = "Ann" }, ann, OK),
            ("PATCH /api/profile/region", new { current_region_id = 2 }, ann, OK),
            ("POST /api/score", score, ann, TooManyRequests),
            ("PATCH /api/profile/nickname", new { nickname = "Annie" }, ann, TooManyRequests),
            ("POST /api/score", score, bob, OK),
        ];

        var answers = calls.Select(call => server.Send(call.Route, call.Body, call.Token, Stranger)).ToList();

        Assert.Equal(calls.Select(call => call.Status), answers.Select(answer => answer.Status));
        Assert.Equal(TimeSpan.FromMinutes(30), answers[2].Headers.RetryAfter?.Delta);
        // 60 / 3 = 20 minutes for scores, against 60 / 2 = 30 for saves above.
        Assert.Equal(TimeSpan.FromMinutes(20), answers[7].Headers.RetryAfter?.Delta);
        // Exactly the wait that the refused save was told, after which one save is allowed again.
        server.Now += TimeSpan.FromMinutes(30);
        Assert.Equal(OK, server.Send("PUT /api/save", save, ann).Status);
    }

    /// <summary>The answers to sign-ups of new names, each from the address given with the X-Forwarded-For given.</summary>
    private static List<HttpStatusCode> SignUps(
        TestServer server,
        IEnumerable<(string From, string ForwardedFor)> calls
    ) =>
        [
            .. calls.Select(
                (call, i) =>
                    server
                        .Send(
                            "POST /api/users",
                            new { username = $"p{i}", password = "x" },
                            from: call.From,
                            forwardedFor: call.ForwardedFor
                        )
                        .Status
            ),
        ];

    /// <summary>A server on which each client may have 4 requests under way, of which 1 runs, beside a file held.</summary>
    private static TestServer FewUnderWay(ServerLimits limits) =>
        new(limits with { RequestsPerClient = 4 }, databaseWait: TimeSpan.FromSeconds(5));

    /// <summary>
    /// Runs the request on a thread of its own, so that the test can go on while it waits. The
    /// caller must join the thread before it reads the answer.
    /// </summary>
    private static Thread Start(Action send)
    {
        var thread = new Thread(() => send());
        thread.Start();
        return thread;
    }

    /// <summary>
    /// A wrong password is made by changing part of the right one in the finished form. The
    /// replacement covers the whole form, so a name containing "sesame" would be changed too.
    /// </summary>
    private static string Grant(string name, bool right) =>
        right ? TestServer.Grant(name) : TestServer.Grant(name).Replace("sesame", "guess");

    // Sixty-eight bytes each.
    private static string ReportOf(int i) => Report.Replace("Driver", $"Driver #{i:D4}");

    /// <summary>Makes the database one from a server that kept no account of its reports' size.</summary>
    private static void ForgetTheSizeOfTheInbox(TestServer server) =>
        server.Rewrite(
            """
            DROP TABLE report_bytes;
            DROP TRIGGER report_added;
            DROP TRIGGER report_changed;
            DROP TRIGGER report_removed;
            """
        );
}
