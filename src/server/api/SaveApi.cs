using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Mvc;

namespace Corvane.Server;

/// <summary>Keeps one save record for each player.</summary>
internal sealed class SaveApi(Database database, byte[] key, ServerLimits limits, TimeProvider clock)
{
    private readonly Allowance<long> _saves = new(limits.SavesPerHour, clock);
    private readonly Saves _records = new(database);

    public void Map(Routes routes)
    {
        routes.ForPlayer("GET", "/api/save", Download);
        // Every copy of the game holds the key, so anyone can seal filler: this keeps an account from filling the disk.
        routes.ForPlayer("PUT", "/api/save", Upload).WithMetadata(new RequestSizeLimitAttribute(limits.SaveBytes));
    }

    private async Task<IResult> Download(Call call, Player player) =>
        Reply.Json(new { CurrentSave = await _records.RecordOfAsync(call.Visit, player) });

    private async Task<IResult> Upload(Call call, Player player)
    {
        if (_saves.TrySpend(player.Id) is { Ticks: > 0 } wait)
            return Throttle.TooMany(wait, "saves for this account");
        var record = call.Json<SaveUpload>().NewSave;
        if (Sealed.Open(record, key) is null)
            return Reply.BadRequest("The save does not open under this server's key.");

        await _records.KeepAsync(call.Visit, player, record);
        return Reply.Text("Saved.");
    }

    private sealed record SaveUpload(string NewSave);
}
