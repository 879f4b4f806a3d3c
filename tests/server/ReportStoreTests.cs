/*
 * Tests how analytics reports are kept and deleted by device, and how an invitation finds its
 * sender. The main test replaces the server's database with an older layout, lets the server start
 * on it, adds new reports and then deletes in a fixed order, where each count depends on what the
 * deletions before it left. Another test reads SQLite's query plan for the same deletion. The
 * helpers at the end build report bodies, derive device ids and read the deleted count.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Corvane.Server;
using static System.Net.HttpStatusCode;

namespace Corvane.Tests.Server;

public sealed class ReportStoreTests : IDisposable
{
    private const string Guest = "k3v9q0zr1m";

    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void A_player_deletes_the_reports_of_their_device_by_its_secret_and_nobody_by_what_a_report_carries()
    {
        // The second id is the guest's name followed by 22 letters, 32 characters in all, and goes
        // with the guest's reports. The fourth begins with the same name but must survive the
        // guest's deletion. The last two entries give no device id as text.
        string[] old =
        [
            .. new[] { "mine", $"{Guest}abcdefghijklmnopqrstuv", "theirs", $"{Guest}-is-not-a-device-id" }.Select(
                BodyOf
            ),
            "not JSON",
            """{"reports":[{"deviceId":7}]}""",
        ];
        StartOnAnInboxFromBeforeReportsNamedTheirDevice(old);
        Assert.Equal(old, _server.StoredReports());
        Assert.Equal(
            [("reports_by_device", "device"), ("reports_by_old_device", "old_device")],
            _server.Rows(
                """
                SELECT list.name, info.name FROM pragma_index_list('reports') AS list, pragma_index_info(list.name) AS info
                ORDER BY 1
                """,
                row => (row.GetString(0), row.GetString(1))
            )
        );
        foreach (var device in new[] { IdOf("my secret"), IdOf("my secret"), IdOf("their secret"), "mine" })
            Report(device);
        // Accounts are made only now, because the swap above threw away the whole database. The
        // reports before this line are sent without a token.
        var (guest, other) = (_server.SignIn(Guest), _server.SignIn("other"));

        Assert.Equal(Unauthorized, _server.Send("POST /api/analytics/deletion", new { device_id = "mine" }).Status);
        // The hash that a report carries does not work as the secret: it would be hashed again and
        // match nothing. Nor does it work as device_id, which finds only reports from the old
        // layout.
        Assert.Equal(0, Deleted(other, new { device_id = IdOf("my secret"), device_secret = IdOf("my secret") }));
        // An account whose name only begins a guest's is not that guest.
        Assert.Equal(0, Deleted(_server.SignIn(Guest[..3]), new { device_id = "nothing" }));
        // Four are the old "mine", the old id that starts with the guest's name, and the two new
        // reports under the hash of "my secret". The new report that calls itself "mine" is not
        // among them.
        Assert.Equal(4, Deleted(guest, new { device_secret = "my secret", device_id = "mine" }));
        Assert.Equal(0, Deleted(guest, new { device_secret = "my secret", device_id = "mine" }));
        // An older game names only the id that its reports carried.
        Assert.Equal(1, Deleted(other, new { device_id = "theirs" }));
        Assert.Equal(1, Deleted(other, new { device_id = $"{Guest}-is-not-a-device-id" }));
        Assert.Equal(1, Deleted(other, new { device_secret = "their secret" }));
        Assert.Equal(BadRequest, _server.Send("POST /api/analytics/deletion", new { device_id = "" }, guest).Status);

        // What the old form left unread stays, and so does the report that named its device as an old one did.
        Assert.Equal(
            ["not JSON", """{"reports":[{"deviceId":7}]}""", """{"reports":[{"deviceId":"mine"}]}"""],
            _server.StoredReports()
        );
    }

    [Fact]
    public void A_deletion_looks_the_reports_up_in_the_indexes_of_their_device()
    {
        var deleting = Reports.Forgetting(IdOf("my secret"), "mine", Guest);
        var holes = deleting.GetArguments().Select((_, i) => $"@{i}");
        var plan = _server.Rows(
            $"EXPLAIN QUERY PLAN {string.Format(deleting.Format, [.. holes])}",
            row => row.GetString(3),
            deleting.GetArguments()
        );

        // A full scan would read "SCAN reports", pass the filter below and fail the comparison.
        // The third search is a range, for old ids that begin with the guest's name.
        Assert.Equal(
            [
                "SEARCH reports USING INDEX reports_by_device (device=?)",
                "SEARCH reports USING INDEX reports_by_old_device (old_device=?)",
                "SEARCH reports USING INDEX reports_by_old_device (old_device>? AND old_device<?)",
            ],
            plan.Where(step => step.Contains(" reports"))
        );
    }

    [Fact]
    public void A_body_whose_reports_name_two_devices_is_refused()
    {
        // The third report names no device, which is allowed: once "theirs" becomes "mine", the
        // same body is accepted.
        var body = """{"reports":[{"deviceId":"mine"},{"deviceId":"theirs"},{"userId":"G_Guest"}]}""";

        Assert.Equal(BadRequest, _server.Send("POST /v2/analytics/report?appId=x", body).Status);
        Assert.Equal(OK, _server.Send("POST /v2/analytics/report?appId=x", body.Replace("theirs", "mine")).Status);
    }

    /// <summary>
    /// Where no nickname is set, the invitation carries the name that ann, the first account, has
    /// by default. That name must be found both escaped and plain.
    /// </summary>
    [Theory]
    [InlineData("Ёжик 7", "%D0%81%D0%B6%D0%B8%D0%BA%207")]
    [InlineData("Road Hog", "Road%20Hog")]
    [InlineData(null, "Driver%20%231")]
    [InlineData(null, "Driver #1")]
    public void An_invitation_credits_its_sender_by_the_name_that_it_carries(string? nickname, string referral)
    {
        var ann = _server.SignIn("ann");
        if (nickname is not null)
            _server.Send("PATCH /api/profile/nickname", new { nickname }, ann);

        _server.SignIn("bob", referral);

        Assert.Single(_server.Send("GET /api/referrals", token: ann).Json.AsArray());
    }

    /// <summary>A database as a server left it that kept reports only as they came, with nothing else in it.</summary>
    private void StartOnAnInboxFromBeforeReportsNamedTheirDevice(IEnumerable<string> reports)
    {
        // The server must let go of its files before they are deleted. Rewrite then creates an
        // empty database, fills it and starts the server again. The reports go into the SQL
        // unescaped, so they must not contain an apostrophe.
        _server.Stop();
        foreach (var file in Directory.GetFiles(_server.Options.DataFolder))
            File.Delete(file);
        _server.Rewrite(
            $"""
            CREATE TABLE reports (id INTEGER PRIMARY KEY, received_at INTEGER NOT NULL, json TEXT NOT NULL);
            INSERT INTO reports (received_at, json) VALUES {string.Join(", ", reports.Select(json => $"(0, '{json}')"))}
            """
        );
    }

    private static string IdOf(string secret) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    private static string BodyOf(string deviceId) =>
        JsonSerializer.Serialize(new { reports = new[] { new { deviceId } } });

    private void Report(string deviceId) =>
        Assert.Equal(OK, _server.Send("POST /v2/analytics/report?appId=x", BodyOf(deviceId)).Status);

    /// <summary>
    /// An answer without deleted_reports throws here, so it cannot pass for a count of 0.
    /// </summary>
    private int Deleted(string token, object device) =>
        (int)_server.Send("POST /api/analytics/deletion", device, token).Json["deleted_reports"]!;
}
