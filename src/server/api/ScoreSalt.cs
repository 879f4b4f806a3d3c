namespace Corvane.Server;

/// <summary>Undoes the game's multiplication of a score by the salt, which wraps around at 32 bits.</summary>
internal static class ScoreSalt
{
    // Any number divides once wrapping is allowed for, so only the size of the result gives a wrong salt away.
    private const long MaxDayScore = 1_000_000;
    private const long Wrap = 1L << 32;

    /// <summary>The score of least size that gives <paramref name="salted"/>, or null when no believable one does.</summary>
    public static int? Remove(int salted, int salt)
    {
        var maxWraps = MaxDayScore * Math.Abs((long)salt) / Wrap + 1;
        for (long wraps = 0; wraps <= maxWraps; wraps++)
        {
            if ((Divide(salted + wraps * Wrap, salt) ?? Divide(salted - wraps * Wrap, salt)) is { } score)
                return score;
        }
        return null;
    }

    private static int? Divide(long product, int salt) =>
        product % salt == 0 && Math.Abs(product / salt) <= MaxDayScore ? (int)(product / salt) : null;
}
