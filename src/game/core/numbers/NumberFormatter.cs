/*
 * Formats a double with invariant culture, so the text doesn't depend on the player's locale.
 * Without a config it logs an error and returns the plain number.
 */
using System.Globalization;

namespace Corvane.Game.Core;

/// <summary>Writes amounts of money in full (1 234 567) or short (1.23M).</summary>
public static class NumberFormatter
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string FormatNumber(double value, NumberFormatConfig? config, bool useFullNumber = false)
    {
        if (config is null)
        {
            Log.Error(
                "NumberFormatter: No config assigned! Please initialize with NumberFormatter.Initialize(config)."
            );
            return value.ToString(Invariant);
        }
        if (value is > -0.5 and <= 0)
            value = 0; // Never "-0".
        return useFullNumber ? value.ToString("N0", Invariant).Replace(',', ' ') : FormatWithSuffix(value, config);
    }

    private static string FormatWithSuffix(double value, NumberFormatConfig config)
    {
        // The first match is the largest power that fits. Values below 1000, negative ones
        // included, match none and are written whole.
        foreach (var (power, suffix) in config.Steps)
            if (value >= power)
                return FormatValue(value, power, suffix);
        return value.ToString("0", Invariant);
    }

    /// <summary>
    /// Trailing zeros are dropped: 1500 gives 1.5K and 2000000 gives 2M.
    /// </summary>
    private static string FormatValue(double value, double divisor, string suffix) =>
        (value / divisor).ToString("0.##", Invariant) + suffix;
}
