/*
 * Reads the JSON as an array and shares only its length, so elements may have any shape;
 * unreadable text logs a line and gives 0.
 */
using System.Text.Json;

namespace Corvane.Game.Backend;

/// <summary>Counts the players whom this one referred.</summary>
public sealed class WWW_ReferralManager : TokenFetcher
{
    [Field]
    private SO_ProxyFloat _referralCount = null!;

    protected override void Apply(string json)
    {
        if (!Rest.TryRead(json, out JsonElement[]? referrals, out _))
            Log.Info("Error processing ReferralJson");
        _referralCount.Value = referrals?.Length ?? 0;
    }
}
