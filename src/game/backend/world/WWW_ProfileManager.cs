/*
 * Turns the profile JSON handed to Apply into shared values for the rest of the game. The text is
 * parsed in full before the first value is written, so a profile that can't be read leaves the old
 * values standing. The base class supplies the JSON; Apply only reads and distributes it.
 */
namespace Corvane.Game.Backend;

/// <summary>Brings the player's profile on the server into shared values.</summary>
public sealed class WWW_ProfileManager : TokenFetcher
{
    [Field]
    private SO_ProxyFloat _profileStartScore = null!;

    [Field]
    private SO_ProxyFloat _profileID = null!;

    [Field]
    private SO_ProxyInt? _profileMVPCount;

    [Field]
    private SO_ProxyBool[] _profileEarlyBird = [];

    /// <summary>The name under which the leaderboard lists the player.</summary>
    [Field]
    private SO_ProxyString? _profileNickname;

    protected override void Apply(string json)
    {
        Log.Info($"Profile retrieved successfully: {json}");
        if (!Rest.TryRead(json, out ProfileData? profile, out string problem))
        {
            Log.Error($"Error processing profile JSON: {problem}");
            return;
        }
        _profileStartScore.Value = profile.CurrentRegionScoreValue;
        _profileID.Value = profile.Id;
        _profileMVPCount?.Value = profile.MvpCount;
        // Several values can mirror the same flag; an empty array means that none does.
        foreach (var earlyBird in _profileEarlyBird)
            earlyBird.Value = profile.IsEarlyBird;
        // A profile without a nickname keeps the name already shared instead of blanking it.
        if (profile.Nickname is not null)
            _profileNickname?.Value = profile.Nickname;
    }
}

internal sealed record ProfileData(
    int Id,
    int CurrentRegionScoreValue,
    int MvpCount,
    bool IsEarlyBird,
    string? Nickname
);
