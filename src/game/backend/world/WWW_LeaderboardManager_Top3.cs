/*
 * Fetches the top entries through TokenFetcher, which calls Apply with the reply, and copies them
 * by order of arrival into the configured slots. An unreadable reply leaves every slot as it was.
 */
namespace Corvane.Game.Backend;

/// <summary>Puts the top of the leaderboard into a fixed set of slots.</summary>
public sealed class WWW_LeaderboardManager_Top3 : TokenFetcher
{
    [Field]
    private SO_ProxyString _playerNameShort = null!;

    [Field]
    private TopUserProxy[] _topUser = [];

    protected override bool NeedsToken => true;

    protected override void Apply(string json)
    {
        if (!Rest.TryRead(json, out TopLeaderboardData[]? entries, out string problem))
        {
            Log.Info($"Error retrieving profile: {problem}");
            return;
        }
        // Zip stops at the shorter side: with three slots and two entries, the third slot keeps
        // its old values.
        foreach (var (slot, entry) in _topUser.Zip(entries))
        {
            // An entry without a name still uses up its slot, which is left unchanged.
            if (string.IsNullOrEmpty(entry.UserName))
                continue;
            slot.Name.Value = entry.UserName;
            slot.Rank.Value = entry.Position;
            slot.Score.Value = entry.TotalScore;
            slot.IsPlayer.Value = entry.UserName == _playerNameShort.Value ? 1 : 0;
        }
    }
}

/// <summary>The shared values of one line of the leaderboard.</summary>
public sealed class TopUserProxy
{
    public SO_ProxyString Name = null!;
    public SO_ProxyFloat Rank = null!;
    public SO_ProxyFloat Score = null!;
    public SO_ProxyFloat IsPlayer = null!;
}

internal readonly record struct TopLeaderboardData(string? UserName, int TotalScore, int Position);
