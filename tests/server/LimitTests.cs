using System.Net;
using Corvane.Server;
using static System.Net.HttpStatusCode;

namespace Corvane.Tests.Server;

public sealed class LimitTests
{
    private const string Stranger = "127.0.0.2";
    private const string Report = """{"reports":[{"deviceId":"d","userId":"Driver","packages":[]}]}""";

    [Fact]
    public void A_flood_of_sign_ups_and_guesses_from_one_address_is_refused_while_other_players_go_on()
    {
        using var server = new TestServer(new() { SignUpsPerHour = 3, SignInsPerHour = 3 });
        var ann = server.SignIn("ann");

        var signUps = Enumerable
            .Range(0, 5)
            .Select(i => server.Send("POST /api/users", new { username = $"fake{i}", password = "x" }, from: Stranger));
        var guesses = Enumerable
            .Range(0, 5)
            .Select(i =>
                server.Send("POST /api/token", TestServer.Grant("ann").Replace("sesame", $"{i}"), from: Stranger)
            );

        Assert.Equal([Created, Created, Created, TooManyRequests, TooManyRequests], signUps.Select(a => a.Status));
        Assert.Equal(
            [Unauthorized, Unauthorized, Unauthorized, TooManyRequests, TooManyRequests],
            guesses.Select(a => a.Status)
        );
        var refusal = server.Send("POST /api/token", TestServer.Grant("ann"), from: Stranger);
        Assert.Equal(TimeSpan.FromMinutes(20), refusal.Headers.RetryAfter?.Delta);
        Assert.Equal("Saved.", server.Send("PUT /api/save", new { new_save = server.Seal("mine") }, ann).Text);
        Assert.Equal(OK, server.Send("POST /api/token", TestServer.Grant("ann")).Status);
        Assert.Equal(Created, server.Send("POST /api/users", new { username = "bob", password = "x" }).Status);
    }

    [Fact]
    public void Reports_are_refused_when_too_large_or_too_many_from_one_address()
    {
        using var server = new TestServer(new() { ReportsPerHour = 4, ReportBytes = 100 });

        var answers = new[] { 100, 101, 100, 62, 62 }.Select(length =>
            server.Send("POST /v2/analytics/report", Report.Replace("Driver", new string('.', length - 56)))
        );

        Assert.Equal([OK, RequestEntityTooLarge, OK, OK, TooManyRequests], answers.Select(answer => answer.Status));
        Assert.Equal(OK, server.Send("POST /v2/analytics/report", Report, from: Stranger).Status);
    }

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
        Assert.Equal(
            ["Too many requests from this address.", "Too many requests from this account."],
            answers[2..4].Select(answer => answer.Text.Split(" Try")[0])
        );
        Assert.Equal(TimeSpan.FromMinutes(30), answers[3].Headers.RetryAfter?.Delta);
    }

    [Theory]
    [InlineData(3, 1_000_000, new[] { 3, 4, 5 })]
    [InlineData(100, 3 * 68 - 1, new[] { 4, 5 })]
    public void The_inbox_keeps_the_newest_reports_within_its_count_and_its_bytes(int count, long bytes, int[] kept)
    {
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

        Assert.Equal(kept.Select(ReportOf), server.StoredReports());
    }

    [Fact]
    public void An_unexpected_failure_is_logged_with_its_route_and_without_a_secret()
    {
        using var server = new TestServer();
        var token = server.SignIn("ann");
        server.ClockBroken = true;

        var answer = server.Send("POST /api/token?appId=the-key", TestServer.Grant("ann"), token);

        Assert.Equal(InternalServerError, answer.Status);
        var line = Assert.Single(server.Log.Lines);
        Assert.StartsWith("Error: POST /api/token failed. System.InvalidOperationException: No time.", line);
        Assert.Contains(nameof(TimeProvider.GetUtcNow), line);
        foreach (var secret in new[] { "the-key", "sesame", token, "secret" })
            Assert.DoesNotContain(secret, line);
    }

    [Fact]
    public void A_database_that_stays_locked_is_logged_with_the_route_and_answered_503_in_plain_words()
    {
        using var server = new TestServer();
        var token = server.SignIn("ann");
        var record = server.Seal("progress");
        var routes = new (string Route, object Body, string? Token)[]
        {
            ("POST /api/users", new { username = "bob", password = "open sesame" }, null),
            ("POST /api/token?appId=the-key", TestServer.Grant("ann"), null),
            ("PUT /api/save", new { new_save = record }, token),
        };

        using (var other = server.OpenDatabase())
        using (var hold = other.CreateCommand())
        {
            hold.CommandText = "BEGIN IMMEDIATE";
            hold.ExecuteNonQuery();
            foreach (var (route, body, bearer) in routes)
            {
                var answer = server.Send(route, body, bearer);
                Assert.Equal(ServiceUnavailable, answer.Status);
                Assert.Equal(TimeSpan.FromSeconds(30), answer.Headers.RetryAfter?.Delta);
                Assert.Equal("The server cannot use its database just now. Try again in 30 s.", answer.Text);
            }
        }

        Assert.Equal(
            ["POST /api/users", "POST /api/token", "PUT /api/save"],
            server.Log.Lines.Select(line => line.Split(" failed. ")[0].Replace("Error: ", ""))
        );
        Assert.All(server.Log.Lines, line => Assert.Contains("SqliteException", line));
        foreach (var secret in new[] { "the-key", "sesame", token, "secret", record })
            Assert.DoesNotContain(server.Log.Lines, line => line.Contains(secret));
        Assert.Equal("Saved.", server.Send("PUT /api/save", new { new_save = record }, token).Text);
    }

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
