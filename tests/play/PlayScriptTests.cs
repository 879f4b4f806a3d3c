namespace Corvane.Tests.Play;

/// <summary>Runs every script in this folder on the whole game. Those in steps/ are only included by others.</summary>
public class PlayScriptTests
{
    private static readonly string Folder = Repository.PathOf("tests/play");

    public static TheoryData<string> Scripts =>
        [.. Directory.GetFiles(Folder, "*.play").Select(path => Path.GetFileName(path))];

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_game_does_what_the_script_expects(string script)
    {
        using var game = new PlaySession();
        new ScriptRunner(game, TextWriter.Null).RunFile(Path.Combine(Folder, script));
    }
}
