/*
 * Turns script lines into calls on the session. The public Run splits the text and adds the place
 * to failures; the private one matches the words of a single line against the known commands.
 * Commands that carry another line, such as if, time and repeat, call the private Run again with
 * the remaining words, so they can be nested. Conditions and values go through one Subjects
 * object, and game time passes only in commands that run frames.
 */
using Corvane.Platform.Input;
using static Corvane.Playtest.ScriptLine;

namespace Corvane.Playtest;

/// <summary>Plays a script against a session, line by line.</summary>
public sealed class ScriptRunner(PlaySession game, TextWriter output, IScriptWindow? window = null)
{
    private readonly Subjects _subjects = new(game);

    /// <exception cref="PlayFailure">A line failed; the message names it.</exception>
    public void RunFile(string path) => Run(File.ReadAllText(path), path);

    /// <exception cref="PlayFailure">A line failed; the message names it.</exception>
    public void Run(string script, string path = "script")
    {
        // Lines count from 1 in messages. A failure in an included file is wrapped once per file,
        // outermost first, as in "main:3: include sub: sub:2: click Play: ...".
        foreach (var (index, text) in script.Split('\n').Index())
        {
            try
            {
                Run(new ScriptLine(text).Words, path);
            }
            catch (Exception failure)
            {
                // Expected kinds of failure give just their message; others are printed whole,
                // with type and stack trace, since they need debugging.
                throw new PlayFailure(
                    $"{path}:{index + 1}: {text.Trim()}: {(failure is PlayFailure or IOException ? failure.Message : failure)}"
                );
            }
        }
    }

    /// <summary>
    /// The path serves only to resolve include. Patterns are told apart by word count as well as by
    /// the first word: drag takes two objects, an object and a point, or two points.
    /// </summary>
    private void Run(string[] words, string path)
    {
        // csharpier-ignore
        switch (words)
        {
            case []: break;
            case ["wait", var seconds]: game.Wait(Number(seconds)); break;
            case ["frames", var count]: game.Frames((int)Number(count)); break;
            case ["until", .. var test, "within", var seconds]: Expect(test, Number(seconds)); break;
            case ["expect", .. var test]: Expect(test, within: 0); break;
            // When the test fails, an empty line is run instead, which does nothing.
            case ["if", var subject, var comparison, var value, .. var line]: Run(_subjects.Holds([subject, comparison, value]) ? line : [], path); break;
            case ["print", var subject]: output.WriteLine(Describe(subject)); break;
            case ["set", var name, var value]: _subjects.Write(name, value); break;
            case ["fire", var name]: game.Fire(name); break;
            case ["fire", var name, var value]: _subjects.Fire(name, value); break;
            case ["click", var target]: game.Click(target); break;
            case ["click", var x, var y]: game.Click(PointAt(x, y)); break;
            // Hovering works on a covered object too, unlike click, which demands that the pointer
            // can reach it.
            case ["hover", var target]: game.Hover(game.PointOf(target)); break;
            case ["drag", var from, var to]: game.Drag(from, to); break;
            case ["drag", var from, var x, var y]: game.Drag(game.Aim(from), PointAt(x, y)); break;
            case ["drag", var x, var y, var toX, var toY]: game.Drag(PointAt(x, y), PointAt(toX, toY)); break;
            case ["key", var key]: game.Press(KeyNamed(key)); break;
            case ["key", var key, ("down" or "up") and var way]: game.SetKey(KeyNamed(key), way == "down"); break;
            case ["type", var text]: game.Type(text); break;
            case ["wheel", var notches]: game.Wheel((float)Number(notches)); break;
            case ["add", var scene]: game.Host.Scenes.Add(scene); break;
            case ["restart"]: game.Restart(); break;
            case ["restart", "after", var time]: game.Restart(Duration(time)); break;
            case ["allow", var text]: game.Allow(text); break;
            // Does nothing without a window, so the same script can run either way.
            case ["shot", var file]: window?.SaveScreenshot(file); break;
            case ["measure", var frames]: Measure((int)Number(frames)); break;
            case ["time", .. var line]: output.WriteLine($"{string.Join(' ', line)}: {Measurement.Time(() => Run(line, path)):0.0} ms"); break;
            case ["memory"]: output.WriteLine(Measurement.Memory()); break;
            case ["repeat", var times, .. var line]: Repeat((int)Number(times), line, path); break;
            // Relative to the including file: scripts/a.txt including b.txt reads scripts/b.txt.
            case ["include", var file]: RunFile(Path.Combine(Path.GetDirectoryName(path)!, file)); break;
            default: throw new PlayFailure("not a line that a script can have");
        }
    }

    /// <summary>
    /// IsDefined accepts exact names only. Enum.Parse by itself would also take numbers and
    /// comma-separated lists.
    /// </summary>
    private static Key KeyNamed(string name) =>
        Enum.IsDefined(typeof(Key), name) ? Enum.Parse<Key>(name) : throw new PlayFailure($"there is no key '{name}'");

    private Vector2 PointAt(string x, string y) => game.PointAt(Number(x), Number(y));

    /// <summary>
    /// With a limit of 0 the test is made once and no frame runs. A test that throws, for example
    /// on the text of a missing object, ends the wait at once instead of being retried.
    /// </summary>
    private void Expect(string[] test, double within)
    {
        if (!game.TryUntil(() => _subjects.Holds(test), within))
            throw new PlayFailure($"found {Describe(test[0])}");
    }

    private void Repeat(int times, string[] line, string path)
    {
        // Nesting multiplies: "repeat 3 repeat 2 key X" presses the key six times. Zero or fewer
        // times does nothing.
        for (int i = 0; i < times; i++)
            Run(line, path);
    }

    private void Measure(int frames)
    {
        // With glimpses only, most frames would report the draw calls of an earlier picture.
        // Without a window the count is 0.
        window?.DrawsEveryFrame = true;
        output.WriteLine(Measurement.Take(game, frames, () => window?.DrawCalls ?? 0));
        window?.DrawsEveryFrame = false;
    }

    private string Describe(string subject) => $"{subject} = {Subjects.Show(_subjects.Read(subject))}";
}
