using System.Collections;
using System.Globalization;
using System.Text;

namespace Corvane.Game.Services;

/// <summary>The members of a JSON object, in the order in which they are written.</summary>
internal sealed class Members : OrderedDictionary<string, object?>;

/// <summary>JSON as the analytics service wants it: compact, barely escaped, and with a point in every real number.</summary>
internal static class ReportJson
{
    public static string Write(object? value) =>
        value switch
        {
            null => "null",
            string text => Quoted(text),
            bool flag => flag ? "true" : "false",
            float or double => Real(Convert.ToString(value, CultureInfo.InvariantCulture)!),
            sbyte or byte or short or ushort or int or uint or long or ulong or decimal => Convert.ToString(
                value,
                CultureInfo.InvariantCulture
            )!,
            Members members =>
                $"{{{string.Join(',', members.Select(member => $"{Quoted(member.Key)}:{Write(member.Value)}"))}}}",
            IEnumerable items => $"[{string.Join(',', items.Cast<object?>().Select(Write))}]",
            // An enum by its name, and whatever else by its text.
            _ => Quoted(Convert.ToString(value, CultureInfo.InvariantCulture)!),
        };

    // JSON has no word for infinity or for what is not a number.
    private static string Real(string digits) =>
        !char.IsDigit(digits[^1]) ? "null"
        : digits.AsSpan().ContainsAny('.', 'E') ? digits
        : digits + ".0";

    private static string Quoted(string text)
    {
        var quoted = new StringBuilder("\"");
        foreach (char letter in text)
            quoted.Append(
                letter is '"' or '\\' ? $"\\{letter}"
                : letter < ' ' ? $"\\u{(int)letter:x4}"
                : $"{letter}"
            );
        return quoted.Append('"').ToString();
    }
}
