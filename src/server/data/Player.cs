namespace Corvane.Server;

/// <summary>The player behind a request.</summary>
internal sealed record Player(long Id, string? Nickname, int RegionId)
{
    /// <summary>What others see. Never the account name: guests share a password, so that name is their secret.</summary>
    private const string UnnamedPrefix = "Driver #";

    public string Name => NameOf(Id, Nickname);

    public static string NameOf(long id, string? nickname) => nickname ?? $"{UnnamedPrefix}{id}";

    /// <summary>The id that a name given to players who have chosen none stands for; 0 for any other name.</summary>
    public static long IdOfUnnamed(string name) =>
        name.StartsWith(UnnamedPrefix) && long.TryParse(name[UnnamedPrefix.Length..], out var id) ? id : 0;
}
