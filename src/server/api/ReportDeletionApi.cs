using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Corvane.Server;

/// <summary>
/// Forgets the analytics reports of a player's device when the player asks. Reports name their device by the hash of a
/// secret that only the device knows, so reading the inbox gives nobody the means to delete another device's reports.
/// </summary>
internal sealed class ReportDeletionApi(Database database, ServerLimits limits, TimeProvider clock)
{
    private readonly Reports _reports = new(database, limits, clock);

    private readonly ClientAllowance _fromClient = new(limits.DeletionsPerHour, limits.SiteMultiple, clock);
    private readonly AccountAllowance _forAccount = new(
        new(limits.DeletionsPerHour, clock),
        "requests from this account"
    );

    public void Map(Routes routes) =>
        routes.ForPlayer(
            "POST",
            "/api/analytics/deletion",
            Delete,
            new() { PerClient = _fromClient, PerAccount = _forAccount }
        );

    /// <summary>
    /// The reports that name the device by the hash of the secret given, and older ones, whose ids anyone reading them
    /// has seen, by the id given or the player's account name.
    /// </summary>
    private async Task<IResult> Delete(Call call, Player player)
    {
        var (secret, oldId) = call.Json<Deletion>();
        if (secret.Length == 0 && oldId.Length == 0)
            return Reply.BadRequest("Name the device whose reports are to be deleted.");

        var device = secret.Length > 0 ? ReportIdOf(secret) : null;
        var oldDevice = oldId.Length > 0 ? oldId : null;
        return Reply.Json(new { DeletedReports = await _reports.ForgetAsync(call.Visit, player, device, oldDevice) });
    }

    private static string ReportIdOf(string secret) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    /// <summary>An older game sends only the id that its reports carried.</summary>
    private sealed record Deletion(string DeviceSecret = "", string DeviceId = "");
}
