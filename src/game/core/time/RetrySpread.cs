namespace Corvane.Game.Core;

/// <summary>
/// Lengthens a busy server's wait by a random part of itself, so that the clients that it refused together do not all
/// come back in the same instant.
/// </summary>
public static class RetrySpread
{
    /// <summary>Up to <paramref name="share"/> of the wait is added; with no share, nothing is drawn.</summary>
    public static float Spread(this Chance chance, float seconds, float share) =>
        share > 0 ? seconds * (1 + share * chance.Fraction()) : seconds;
}
