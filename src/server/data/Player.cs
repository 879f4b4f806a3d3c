namespace Corvane.Server;

/// <summary>The player behind a request.</summary>
internal sealed record Player(long Id, string? Nickname, int RegionId)
{
    /// <summary>What others see. Never the account name: guests share a password, so that name is their secret.</summary>
    public string Name => NameOf(Id, Nickname);

    public static string NameOf(long id, string? nickname) => nickname ?? $"Driver #{id}";
}
