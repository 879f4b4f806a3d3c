using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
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
        foreach (
            var device in new[] { "mine", $"{Guest}abcdefghijklmnopqrstuv", "theirs", $"{Guest}-is-not-a-device-id" }
        )
            Report(device);
        _server.Rewrite(AsBeforeReportsNamedTheirDevice);
        foreach (var device in new[] { IdOf("my secret"), IdOf("my secret"), IdOf("their secret"), "mine" })
            Report(device);
        var (guest, other) = (_server.SignIn(Guest), _server.SignIn("other"));

        Assert.Equal(Unauthorized, _server.Send("POST /api/analytics/deletion", new { device_id = "mine" }).Status);
        Assert.Equal(0, Deleted(other, new { device_id = IdOf("my secret"), device_secret = IdOf("my secret") }));
        // An account whose name only begins a guest's is not that guest.
        Assert.Equal(0, Deleted(_server.SignIn(Guest[..3]), new { device_id = "nothing" }));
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
    public void A_body_whose_reports_name_two_devices_is_refused()
    {
        var body = """{"reports":[{"deviceId":"mine"},{"deviceId":"theirs"},{"userId":"G_Guest"}]}""";

        Assert.Equal(BadRequest, _server.Send("POST /v2/analytics/report?appId=x", body).Status);
        Assert.Equal(OK, _server.Send("POST /v2/analytics/report?appId=x", body.Replace("theirs", "mine")).Status);
    }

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

    /// <summary>The inbox as a server left it that kept reports only as they came, with two it could not read.</summary>
    private const string AsBeforeReportsNamedTheirDevice = """
        DROP INDEX reports_by_device;
        DROP INDEX reports_by_old_device;
        ALTER TABLE reports DROP COLUMN device;
        ALTER TABLE reports DROP COLUMN old_device;
        INSERT INTO reports (received_at, json) VALUES (0, 'not JSON'), (0, '{"reports":[{"deviceId":7}]}');
        """;

    private static string IdOf(string secret) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    private void Report(string deviceId)
    {
        var body = JsonSerializer.Serialize(new { reports = new[] { new { deviceId } } });
        Assert.Equal(OK, _server.Send("POST /v2/analytics/report?appId=x", body).Status);
    }

    private int Deleted(string token, object device) =>
        (int)_server.Send("POST /api/analytics/deletion", device, token).Json["deleted_reports"]!;
}
