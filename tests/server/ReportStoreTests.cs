using System.Text.Json;
using static System.Net.HttpStatusCode;

namespace Corvane.Tests.Server;

public sealed class ReportStoreTests : IDisposable
{
    private const string Guest = "k3v9q0zr1m";

    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void A_player_deletes_the_reports_of_their_device_and_no_others()
    {
        string[] devices = ["mine", $"{Guest}abcdefghijklmnopqrstuv", "theirs", "mine", $"{Guest}-is-not-a-device-id"];
        foreach (var device in devices)
            Report(device);
        var (guest, other) = (_server.SignIn(Guest), _server.SignIn("other"));

        Assert.Equal(Unauthorized, _server.Send("POST /api/analytics/deletion", new { device_id = "mine" }).Status);
        // An account whose name only begins a guest's is not that guest.
        Assert.Equal(0, Deleted(_server.SignIn(Guest[..3]), "nothing"));
        Assert.Equal(3, Deleted(guest, "mine"));
        Assert.Equal(0, Deleted(guest, "mine"));
        Assert.Equal(1, Deleted(other, "theirs"));
        Assert.Equal(1, Deleted(other, $"{Guest}-is-not-a-device-id"));
        Assert.Equal(BadRequest, _server.Send("POST /api/analytics/deletion", new { device_id = "" }, guest).Status);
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

    private void Report(string deviceId)
    {
        var body = JsonSerializer.Serialize(new { reports = new[] { new { deviceId, userId = "G_Guest" } } });
        Assert.Equal(OK, _server.Send("POST /v2/analytics/report?appId=x", body).Status);
    }

    private int Deleted(string token, string deviceId) =>
        (int)_server.Send("POST /api/analytics/deletion", new { device_id = deviceId }, token).Json["deleted_reports"]!;
}
