namespace Corvane.Server;

/// <summary>Each player's one save record, as the game sealed it.</summary>
internal sealed class Saves(Database database)
{
    /// <summary>The player's record; empty when the player has none.</summary>
    public async Task<string> RecordOfAsync(Database.Visit visit, Player player) =>
        await database.TextAsync(visit, $"SELECT record FROM saves WHERE player_id = {player.Id}") ?? "";

    /// <summary>Keeps the record in place of the player's last one; it is on disk once this returns.</summary>
    public Task KeepAsync(Database.Visit visit, Player player, string record) =>
        database.ExecuteAsync(visit, $"REPLACE INTO saves VALUES ({player.Id}, {record})");
}
