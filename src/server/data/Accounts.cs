using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Corvane.Server;

/// <summary>Players, their passwords and their bearer tokens. Only hashes of either are stored.</summary>
internal sealed class Accounts(Database database, ServerOptions options, HashGate hashes)
{
    public const int TokenSeconds = 3600;

    // The game renews a token only once it has run out, so a request sent meanwhile still carries the old one.
    private const int GraceSeconds = 60;

    // What a name that has no account is checked against, so that it takes as long as a wrong password.
    private readonly byte[] _noSalt = RandomNumberGenerator.GetBytes(16);

    private long Now => options.Clock.GetUtcNow().ToUnixTimeSeconds();

    public async Task<bool> ExistsAsync(Database.Visit visit, string username) =>
        await database.NumberAsync(visit, $"SELECT id FROM players WHERE username = {username}") != 0;

    /// <summary>
    /// Makes an account, unless the name is taken. The referral is an account name or the name that other players
    /// see, percent-encoded as invitations carry it or not.
    /// </summary>
    /// <exception cref="ServerBusyException">Too many passwords are being hashed.</exception>
    public async Task<bool> TryCreateAsync(Database.Visit visit, Claimant who, string password, string referral)
    {
        var username = who.Account;
        referral = Uri.UnescapeDataString(referral);
        var salt = RandomNumberGenerator.GetBytes(16);
        var hash = await hashes.HashAsync(who, password, salt, options.PasswordRounds, visit.Aborted);
        // The wait for a hash has a bound of its own; the database's counts from here.
        visit.StartAnew();
        var added = await database.ExecuteAsync(
            visit,
            $"""
            INSERT INTO players (username, password_salt, password_rounds, password_hash, region_id, referrer_id)
            VALUES ({username}, {salt}, {options.PasswordRounds}, {hash}, {Region.Starting.Id},
                (SELECT id FROM players WHERE {referral} IN (username, nickname)
                    OR (id = {Player.IdOfUnnamed(referral)} AND nickname IS NULL)))
            ON CONFLICT DO NOTHING
            """
        );
        return added == 1;
    }

    /// <summary>
    /// A new bearer token, or null when the name or the password is wrong. A name without an account costs the same
    /// hash, so that the time taken does not tell which.
    /// </summary>
    /// <exception cref="ServerBusyException">Too many passwords are being hashed.</exception>
    public async Task<string?> SignInAsync(Database.Visit visit, Claimant who, string password)
    {
        var rows = await database.QueryAsync(
            visit,
            $"SELECT id, password_salt, password_rounds, password_hash FROM players WHERE username = {who.Account}",
            row => (Id: row.GetInt64(0), Salt: (byte[])row[1], Rounds: row.GetInt32(2), Hash: (byte[])row[3])
        );
        if (rows is not [var stored])
        {
            await hashes.HashAsync(who, password, _noSalt, options.PasswordRounds, visit.Aborted);
            return null;
        }
        var hash = await hashes.HashAsync(who, password, stored.Salt, stored.Rounds, visit.Aborted);
        if (!CryptographicOperations.FixedTimeEquals(hash, stored.Hash))
            return null;
        visit.StartAnew();

        var token = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
        await database.ExecuteAsync(
            visit,
            $"""
            DELETE FROM tokens WHERE expires_at <= {Now};
            INSERT INTO tokens VALUES ({HashToken(token)}, {stored.Id}, {Now + TokenSeconds + GraceSeconds})
            """
        );
        return token;
    }

    public async Task<Player?> HolderOfAsync(Database.Visit visit, string token) =>
        (
            await database.QueryAsync(
                visit,
                $"""
                SELECT id, nickname, region_id FROM tokens JOIN players ON id = player_id
                WHERE hash = {HashToken(token)} AND expires_at > {Now}
                """,
                ReadPlayer
            )
        ).SingleOrDefault();

    public Task<List<Player>> ReferredByAsync(Database.Visit visit, Player player) =>
        database.QueryAsync(
            visit,
            $"SELECT id, nickname, region_id FROM players WHERE referrer_id = {player.Id}",
            ReadPlayer
        );

    /// <summary>Gives a player a nickname, unless another has it.</summary>
    public async Task<bool> TryRenameAsync(Database.Visit visit, Player player, string nickname) =>
        await database.ExecuteAsync(visit, $"UPDATE OR IGNORE players SET nickname = {nickname} WHERE id = {player.Id}")
        == 1;

    public Task MoveAsync(Database.Visit visit, Player player, Region region) =>
        database.ExecuteAsync(visit, $"UPDATE players SET region_id = {region.Id} WHERE id = {player.Id}");

    private static Player ReadPlayer(SqliteDataReader row) => new(row.GetInt64(0), row[1] as string, row.GetInt32(2));

    private static byte[] HashToken(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));
}
