/*
 * Splits a script line into words and reads words as numbers, flags or durations. A word that does
 * not fit raises a PlayFailure quoting it, except in TryNumber, which returns false.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Corvane.Playtest;

/// <summary>One line of a play script, split into words. Quotes keep a word together; # starts a comment.</summary>
public sealed partial class ScriptLine(string text)
{
    /// <summary>
    /// The # test comes before the quotes are removed, so "#1" in quotes is an ordinary word. A #
    /// inside a word, as in a#b, starts no comment.
    /// </summary>
    public string[] Words { get; } =
    [
        .. Word.Matches(text)
            .Select(match => match.Value)
            .TakeWhile(word => word[0] != '#')
            .Select(word => word.Replace("\"", "")),
    ];

    /// <summary>
    /// A quoted piece joins whatever touches it: Menu/"Big Button".text is one word.
    /// </summary>
    [GeneratedRegex("""(?:"[^"]*"|\S)+""")]
    private static partial Regex Word { get; }

    /// <summary>
    /// The invariant culture keeps 0.5 readable on machines that write a decimal comma.
    /// </summary>
    public static bool TryNumber(string word, out double number) =>
        double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out number);

    public static double Number(string word) =>
        TryNumber(word, out double number) ? number : throw new PlayFailure($"'{word}' is not a number");

    public static bool Flag(string word) =>
        bool.TryParse(word, out bool flag) ? flag : throw new PlayFailure($"'{word}' is neither true nor false");

    /// <summary>Reads 30s, 5m, 2h or 1d.</summary>
    public static TimeSpan Duration(string word) =>
        word switch
        {
            [.. var amount, 's'] => TimeSpan.FromSeconds(Number(amount)),
            [.. var amount, 'm'] => TimeSpan.FromMinutes(Number(amount)),
            [.. var amount, 'h'] => TimeSpan.FromHours(Number(amount)),
            [.. var amount, 'd'] => TimeSpan.FromDays(Number(amount)),
            _ => throw new PlayFailure($"'{word}' is not a time such as 30s, 5m, 2h or 1d"),
        };
}
