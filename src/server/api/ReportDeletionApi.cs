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
    // The length of the device ids that reports carried before they carried a one-way name for the device, and of
    // the guest's account name that such an id began with.
    private const int RawDeviceIdLength = 32;
    private const int GuestNameLength = 10;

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
    /// The reports that name the device by the hash of the secret given. Of those that came before reports named it
    /// so, whose ids anyone reading them has seen: the ones that carry the id given, and the ones whose device id
    /// begins with the player's account name, as a guest's did. Only a guest's name is the whole beginning of an id.
    /// </summary>
    private async Task<IResult> Delete(Call call, Player player)
    {
        var (secret, oldId) = call.Json<Deletion>();
        if (secret.Length == 0 && oldId.Length == 0)
            return Reply.BadRequest("Name the device whose reports are to be deleted.");

        var device = secret.Length > 0 ? ReportIdOf(secret) : null;
        var oldDevice = oldId.Length > 0 ? oldId : null;
        var account =
            await database.TextAsync(call.Visit, $"SELECT username FROM players WHERE id = {player.Id}") ?? "";
        var guest = account.Length == GuestNameLength ? account : null;
        return Reply.Json(
            new { DeletedReports = await database.ExecuteAsync(call.Visit, Deleting(device, oldDevice, guest)) }
        );
    }

    /// <summary>A lookup in the indexes of the device columns, whichever of the names is null.</summary>
    internal static FormattableString Deleting(string? device, string? oldDevice, string? guest) =>
            // The range lets the index find the ids that begin with a guest's name.
            $"""
            DELETE FROM reports WHERE device = {device} OR old_device = {oldDevice}
                OR (old_device >= {guest} AND old_device < {guest} || char(1114111)
                    AND length(old_device) = {RawDeviceIdLength} AND substr(old_device, 1, {GuestNameLength}) = {guest})
            """;

    private static string ReportIdOf(string secret) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    /// <summary>An older game sends only the id that its reports carried.</summary>
    private sealed record Deletion(string DeviceSecret = "", string DeviceId = "");
}
