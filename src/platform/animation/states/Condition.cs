/*
 * Turns a text of parameter tests into comparisons with a number. Parse cuts the text at each "
 * and ", ParseTest reduces every piece to a parameter, a sign and a limit, and Passes compares a
 * value with that limit. A text in no known form throws a FormatException while it is parsed.
 */
using System.Globalization;

namespace Corvane.Platform.Animation;

/// <summary>Tests of an animator's parameters that must all hold: <c>OnAttack and not Jumping and Move > 0.5</c>.</summary>
public sealed class Condition
{
    public static readonly Condition Always = new([]);

    private Condition(Test[] tests) => Tests = tests;

    internal Test[] Tests { get; }

    [ContentForm]
    public static Condition Parse(string text) => new(Array.ConvertAll(text.Split(" and "), ParseTest));

    /// <summary>
    /// A bare name tests for anything but 0, and "not Jumping" passes only at 0. The invariant
    /// culture reads "0.5" alike on every system.
    /// </summary>
    private static Test ParseTest(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries) switch
        {
            [var name] => new(name, "!=", 0),
            ["not", var name] => new(name, "==", 0),
            [var name, ("<" or "<=" or ">" or ">=" or "==" or "!=") and var sign, var number] => new(
                name,
                sign,
                float.Parse(number, CultureInfo.InvariantCulture)
            ),
            _ => throw new FormatException($"expected 'Name', 'not Name' or the like of 'Name > 1', found '{text}'"),
        };

    internal readonly record struct Test(string Parameter, string Sign, float Limit)
    {
        /// <summary>
        /// The last arm is "&gt;=", the one sign left that ParseTest lets through.
        /// </summary>
        public bool Passes(float value) =>
            Sign switch
            {
                "!=" => value != Limit,
                "==" => value == Limit,
                "<" => value < Limit,
                "<=" => value <= Limit,
                ">" => value > Limit,
                _ => value >= Limit,
            };
    }
}
