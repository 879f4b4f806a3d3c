/*
 * Parses the command line, builds a session from it, with or without a window, and plays one
 * script file against it. Main hands the words to one of three commands; for the plain one, Run
 * turns the options into a SessionOptions record, starts the game and gives it to a ScriptRunner.
 * Failures come back as exceptions, which Run turns into a message on the error stream and an exit
 * code. Content and screen size get their own helpers, because they need more than copying an
 * option's value.
 */
using System.CommandLine;
using Corvane.Desktop;
using Corvane.Platform.Rendering;

namespace Corvane.Playtest;

/// <summary>Runs a play script against the real game, and exits with 1 at the first line that fails.</summary>
internal static class Program
{
    private static readonly Argument<string> Script = new("script") { Description = "The play script to run" };
    private static readonly Option<bool> Window = new("--window") { Description = "Draw the game in a window" };
    private static readonly Option<string> Content = new("--content") { Description = "Another content folder" };
    private static readonly Option<string> Scene = new("--scene") { Description = "Start this scene alone" };
    private static readonly Option<string> Data = new("--data") { Description = "Keep the player's files here" };
    private static readonly Option<string> Server = new("--server") { Description = "Use this server" };
    private static readonly Option<int?> Seed = new("--seed") { Description = "Seed for all chance" };
    private static readonly Option<DateTimeOffset?> Clock = new("--clock") { Description = "The time at the start" };
    private static readonly Option<string> Size = new("--size") { Description = "The screen in pixels, as 1024x768" };
    private static readonly Option<bool> ShowLog = new("--log") { Description = "Print the game's log" };

    private static int Main(string[] arguments)
    {
        var command = new RootCommand("Plays Corvane by script.")
        {
            Script,
            Window,
            Content,
            Scene,
            Data,
            Server,
            Seed,
            Clock,
            Size,
            ShowLog,
        };
        command.SetAction(Run);
        // Only the first word decides, and it is cut off before the rest is parsed. A script file
        // named exactly "view" or "soak" therefore has to be given with a path, such as ./view.
        return arguments switch
        {
            ["view", .. var rest] => new ViewCommand().Parse(rest).Invoke(),
            ["soak", .. var rest] => new SoakCommand().Parse(rest).Invoke(),
            _ => command.Parse(arguments).Invoke(),
        };
    }

    private static int Run(ParseResult given)
    {
        // The try also covers disposal. Closing the session checks the log once more and may throw
        // a PlayFailure after "return 0" has been reached; the catch then makes the exit code 1.
        try
        {
            // Declared before the game so that it is disposed after it: using variables are
            // released in reverse order.
            using var window = given.GetValue(Window) ? new ScriptWindow() : null;
            using var game = window?.Start(OptionsFrom(given)) ?? new PlaySession(OptionsFrom(given));
            new ScriptRunner(game, Console.Out, window).RunFile(given.GetRequiredValue(Script));
            return 0;
        }
        catch (Exception failure) when (failure is PlayFailure or ContentException or LaunchException or IOException)
        {
            Console.Error.WriteLine(failure.Message);
            return 1;
        }
    }

    /// <summary>
    /// Runs as the session's Prepare step, so the size is set again after a restart, before the
    /// first scene starts. Fractions are cut off: 1024.7 becomes 1024.
    /// </summary>
    private static void Resize(Host host, string size)
    {
        // Exactly two parts must result: "1024x768" gives "1024" and "768", while "1024" or
        // "1x2x3" fails here.
        if (size.Split('x') is not [var width, var height])
            throw new PlayFailure($"'{size}' is not a size such as 1024x768");
        var resolution = Display.Initial with
        {
            Width = (int)ScriptLine.Number(width),
            Height = (int)ScriptLine.Number(height),
        };
        host.Get<Display>().Arrange(resolution, ScreenMode.Windowed);
    }

    /// <summary>A script may bring scenes of its own, in a .yaml file of the same name.</summary>
    private static ContentLibrary ContentFor(ParseResult given)
    {
        // For play/shop.txt this is play/shop.yaml, beside the script.
        string own = Path.ChangeExtension(given.GetRequiredValue(Script), ".yaml");
        string folder = given.GetValue(Content) ?? Repository.PathOf("content");
        return Repository.LoadContent(folder, File.Exists(own) ? [File.ReadAllText(own)] : []);
    }

    private static SessionOptions OptionsFrom(ParseResult given)
    {
        // Seed and Clock are nullable options, so that one left out can be told from a given value
        // such as seed 0, and falls back to the record's own default.
        var defaults = new SessionOptions();
        return defaults with
        {
            Content = ContentFor(given),
            Scene = given.GetValue(Scene),
            DataFolder = given.GetValue(Data),
            ServerUrl = given.GetValue(Server),
            Seed = given.GetValue(Seed) ?? defaults.Seed,
            Clock = given.GetValue(Clock) ?? defaults.Clock,
            Prepare = given.GetValue(Size) is { } size ? host => Resize(host, size) : null,
            OnLog = given.GetValue(ShowLog) ? line => Console.WriteLine($"[{line.Level}] {line.Text}") : null,
        };
    }
}
