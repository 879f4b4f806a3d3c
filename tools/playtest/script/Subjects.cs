/*
 * Reads, tests and changes game state by the names a script uses. Read picks the source from the
 * form of the subject and returns a plain object; Holds compares that object with the script's
 * text, as a number where it can. Write and Fire go the other way, letting the type of the named
 * asset decide how the text is parsed. Nothing is cached, so repeated tests see the game as it is
 * at that moment.
 */
using System.Globalization;
using Corvane.Platform.Ui;

namespace Corvane.Playtest;

/// <summary>What a script can look at and write: shared values, counts of events, saved keys and objects.</summary>
public sealed class Subjects(PlaySession game)
{
    private const string Fired = "fired:";
    private const string Saved = "saved:";

    /// <summary>
    /// Gives the text that comparisons use, not just printed output: a missing saved key equals
    /// "nothing", and a flag equals "true" or "false" in lower case.
    /// </summary>
    public static string Show(object? value) =>
        value switch
        {
            null => "nothing",
            bool flag => flag ? "true" : "false",
            _ => Convert.ToString(value, CultureInfo.InvariantCulture)!,
        };

    public object? Read(string subject)
    {
        // Prefixes are tested before the dot is looked for, so an event name or saved key may
        // contain dots.
        if (subject.StartsWith(Fired))
            return game.TimesFired(subject[Fired.Length..]);
        if (subject.StartsWith(Saved))
            return CustomSaving.Store.Find(subject[Saved.Length..]);
        // The last dot separates the property, so the object's own name may hold others:
        // "Menu/v1.2.text" is the text of "Menu/v1.2".
        int dot = subject.LastIndexOf('.');
        return dot < 0 ? ReadValue(subject) : ReadObject(subject[..dot], subject[(dot + 1)..]);
    }

    /// <summary>Tests <c>subject operator value</c>, or <c>subject ~ value tolerance</c>.</summary>
    public bool Holds(string[] test)
    {
        // The bounds are included: "~ 1 0.25" holds from 0.75 to 1.25. A subject that is no number
        // fails the test without an error.
        if (test is [var near, "~", var centre, var tolerance])
            return AsNumber(Read(near)) is { } number
                && Math.Abs(number - ScriptLine.Number(centre)) <= ScriptLine.Number(tolerance);
        if (test is not [var subject, var comparison, var expected])
            throw new PlayFailure("expected a subject, a comparison and a value");

        object? found = Read(subject);
        double? actual = AsNumber(found);
        // Numbers compare by value, so 3 equals "3.0"; anything else compares as shown text. The
        // outer comparison flips the result for "!=".
        if (comparison is "==" or "!=")
            return (actual is null ? Show(found) == expected : actual == ScriptLine.Number(expected))
                == (comparison == "==");
        double bound = ScriptLine.Number(expected);
        // When the subject is no number, actual is null and all four comparisons are false, so an
        // until line goes on waiting.
        return comparison switch
        {
            "<" => actual < bound,
            "<=" => actual <= bound,
            ">" => actual > bound,
            ">=" => actual >= bound,
            _ => throw new PlayFailure($"unknown comparison '{comparison}'"),
        };
    }

    /// <summary>
    /// A number for a whole value is cut towards zero: 2.9 is written as 2.
    /// </summary>
    public void Write(string name, string value)
    {
        switch (game.Asset<ProxyValue>(name))
        {
            case SO_ProxyFloat number:
                number.ChangeUnsettable(true);
                number.Value = (float)ScriptLine.Number(value);
                break;
            case SO_ProxyInt whole:
                whole.ChangeUnsettable(true);
                whole.Value = (int)ScriptLine.Number(value);
                break;
            case SO_ProxyBool flag:
                flag.ChangeUnsettable(true);
                flag.Value = ScriptLine.Flag(value);
                break;
            case SO_ProxyString text:
                text.Value = value;
                break;
            default:
                throw new PlayFailure($"'{name}' cannot be set");
        }
    }

    public void Fire(string name, string value)
    {
        // Whatever is not a bool event must be an int event, or the second lookup fails with a
        // PlayFailure.
        if (game.Asset<ProxyEvent>(name) is SO_ProxyBoolEvent switched)
            switched.FireEventWithValue(ScriptLine.Flag(value));
        else
            game.Asset<SO_ProxyIntEvent>(name).FireEventWithValue((int)ScriptLine.Number(value));
    }

    // A float goes by its shortest text, so that 0.1 in a script equals 0.1f in the game.
    private static double? AsNumber(object? value) => value is float or int ? ScriptLine.Number(Show(value)) : null;

    /// <summary>
    /// The asset's type selects the reading, and the result is boxed, so that AsNumber can later
    /// tell float and int from the rest.
    /// </summary>
    private object ReadValue(string name) =>
        game.Asset<DataAsset>(name) switch
        {
            IValueSource<float> number => number.Value,
            IValueSource<int> whole => whole.Value,
            IValueSource<bool> flag => flag.Value,
            IValueSource<string> text => text.Value,
            _ => throw new PlayFailure($"'{name}' holds no value that a script can read"),
        };

    /// <summary>
    /// With several matches, "active" and "shown" need just one that qualifies, and with none they
    /// are false. The other properties go through Find, which fails unless the path settles on a
    /// single object.
    /// </summary>
    private object ReadObject(string path, string property) =>
        property switch
        {
            // An object of a scene that is not loaded is not active either.
            "active" => game.FindAll(path).Exists(found => found.IsActiveInHierarchy),
            "shown" => game.FindAll(path).Exists(UiSystem.IsShown),
            "text" => game.TextOf(path),
            "x" => game.Find(path).Transform.Position.X,
            "y" => game.Find(path).Transform.Position.Y,
            "z" => game.Find(path).Transform.Position.Z,
            _ => throw new PlayFailure($"an object has no '{property}'"),
        };
}
