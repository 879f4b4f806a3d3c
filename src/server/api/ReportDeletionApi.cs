using Microsoft.AspNetCore.Http;

namespace Corvane.Server;

/// <summary>Forgets the analytics reports of a player's device when the player asks.</summary>
internal sealed class ReportDeletionApi(Database database)
{
    // The length of the device ids that reports carried before they carried a one-way name for the device, and of
    // the guest's account name that such an id began with.
    private const int RawDeviceIdLength = 32;
    private const int GuestNameLength = 10;

    public void Map(Routes routes) => routes.ForPlayer("POST", "/api/analytics/deletion", Delete);

    /// <summary>
    /// The reports that name the device as the player's game does now, and the older ones whose device id begins
    /// with the player's account name, as a guest's did. Only a guest's name is the whole beginning of a device id.
    /// </summary>
    private IResult Delete(Call call, Player player)
    {
        var deviceId = call.Json<Deletion>().DeviceId;
        if (deviceId.Length == 0)
            return Reply.BadRequest("Name the device whose reports are to be deleted.");

        var account = database.Text($"SELECT username FROM players WHERE id = {player.Id}");
        var deleted = database.Execute(
            $"""
            DELETE FROM reports WHERE json_valid(reports.json) AND EXISTS (
                SELECT 1 FROM json_each(reports.json, '$.reports') AS report
                JOIN json_each(report.value) AS device ON device.key = 'deviceId'
                WHERE device.value = {deviceId}
                    OR (length(device.value) = {RawDeviceIdLength} AND length({account}) = {GuestNameLength}
                        AND substr(device.value, 1, {GuestNameLength}) = {account}))
            """
        );
        return Reply.Json(new { DeletedReports = deleted });
    }

    private sealed record Deletion(string DeviceId);
}
