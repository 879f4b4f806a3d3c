using Microsoft.AspNetCore.Http;

namespace Corvane.Server;

/// <summary>Keeps one save record for each player.</summary>
internal sealed class SaveApi(Database database, byte[] key, ServerLimits limits, TimeProvider clock)
{
    private readonly AccountAllowance _saves = new(new(limits.SavesPerHour, clock), "saves for this account");
    private readonly Saves _records = new(database);

    public void Map(Routes routes)
    {
        routes.ForPlayer("GET", "/api/save", Download);
        // Every copy of the game holds the key, so anyone can seal filler: the bound keeps an account from filling the
        // disk.
        routes.ForPlayer("PUT", "/api/save", Upload, new() { Body = limits.SaveBytes, PerAccount = _saves });
    }

    private async Task<IResult> Download(Call call, Player player) =>
        Reply.Json(new { CurrentSave = await _records.RecordOfAsync(call.Visit, player) });

    private async Task<IResult> Upload(Call call, Player player)
    {
        var record = call.Json<SaveUpload>().NewSave;
        if (Sealed.Open(record, key) is null)
            return Reply.BadRequest("The save does not open under this server's key.");

        await _records.KeepAsync(call.Visit, player, record);
        return Reply.Text("Saved.");
    }

    private sealed record SaveUpload(string NewSave);
}
