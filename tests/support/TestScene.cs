using Corvane.Game;

namespace Corvane.Tests;

/// <summary>Runs a small scene, written in the test, on the real host. Components declared in tests can be named too.</summary>
public static class TestScene
{
    private static readonly TypeCatalog Types = new(typeof(CorvaneGame).Assembly, typeof(TestScene).Assembly);

    public static ContentLibrary Content(params string[] files) => ContentLibrary.Parse(Types, Settings.Load(), files);

    /// <summary>Starts the scene named Test; no frame has run yet.</summary>
    public static PlaySession Start(string yaml, SessionOptions? options = null) =>
        new((options ?? new()) with { Content = Content(yaml), Scene = "Test" });

    /// <summary>The same, with the shipped assets and templates at hand.</summary>
    public static PlaySession StartWithShippedContent(string yaml, SessionOptions? options = null) =>
        new(
            (options ?? new()) with
            {
                Content = ContentLibrary.Load(Repository.PathOf("content"), Types, Settings.Load(), yaml),
                Scene = "Test",
            }
        );

    public static IReadOnlyList<string> Faults(params string[] files) =>
        Assert.Throws<ContentException>(() => Content(files)).Faults;

    /// <summary>Plays lines of a play script.</summary>
    public static void Play(this PlaySession game, string script) =>
        new ScriptRunner(game, TextWriter.Null).Run(script);

    /// <summary>Takes the whole game from its launch to the base.</summary>
    public static void Launch(this PlaySession game) =>
        new ScriptRunner(game, TextWriter.Null).RunFile(Repository.PathOf("tests/play/steps/launch.play"));
}
