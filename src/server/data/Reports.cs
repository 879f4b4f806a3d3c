namespace Corvane.Server;

/// <summary>
/// The analytics inbox: the latest reports, within a bound on their number and on their bytes, each filed under the
/// device that it names.
/// </summary>
internal sealed class Reports(Database database, ServerLimits limits, TimeProvider clock)
{
    // The length of the device ids that reports carried before they carried a one-way name for the device, and of
    // the guest's account name that such an id began with.
    private const int RawDeviceIdLength = 32;
    private const int GuestNameLength = 10;

    /// <summary>
    /// Keeps a body of reports, making room for it by forgetting the oldest. One turn and one transaction, so that
    /// nobody ever sees the inbox over its bounds, and a body refused for the database was never kept.
    /// </summary>
    public async Task KeepAsync(Database.Visit visit, string body, string? device)
    {
        using var turn = await database.ExclusivelyAsync(visit);
        turn.InOneTransaction(() =>
        {
            turn.Execute(
                $"""
                INSERT INTO reports (received_at, json, device)
                    VALUES ({clock.GetUtcNow().ToUnixTimeSeconds()}, {body}, {device});
                DELETE FROM reports WHERE id <= last_insert_rowid() - {limits.ReportsKept}
                """
            );
            while (DropOldestOverBudget(turn)) { }
        });
    }

    /// <summary>
    /// Forgets the reports that name the device, and of those that came before reports named it so: the ones that
    /// carry the old id, and the ones whose device id begins with the player's account name, as a guest's did. Only a
    /// guest's name is the whole beginning of an id. Either name may be null. Gives how many were forgotten.
    /// </summary>
    public async Task<int> ForgetAsync(Database.Visit visit, Player player, string? device, string? oldDevice)
    {
        var account = await database.TextAsync(visit, $"SELECT username FROM players WHERE id = {player.Id}") ?? "";
        var guest = account.Length == GuestNameLength ? account : null;
        return await database.ExecuteAsync(visit, Forgetting(device, oldDevice, guest));
    }

    /// <summary>A lookup in the indexes of the device columns, whichever of the names is null.</summary>
    internal static FormattableString Forgetting(string? device, string? oldDevice, string? guest) =>
            // The range lets the index find the ids that begin with a guest's name.
            $"""
            DELETE FROM reports WHERE device = {device} OR old_device = {oldDevice}
                OR (old_device >= {guest} AND old_device < {guest} || char(1114111)
                    AND length(old_device) = {RawDeviceIdLength} AND substr(old_device, 1, {GuestNameLength}) = {guest})
            """;

    /// <summary>As a rule one report makes room for another, or none has to.</summary>
    private bool DropOldestOverBudget(Database.Turn turn) =>
        turn.Execute(
            $"""
            DELETE FROM reports WHERE id = (SELECT min(id) FROM reports)
                AND (SELECT total FROM report_bytes) > {limits.ReportBytesKept}
            """
        ) == 1;
}
