/*
 * Checks what becomes of stored preferences when a session restarts, with a file that is good,
 * garbled or impossible to replace. The tests write through Host.Preferences or put text straight
 * into the file, then call Restart so that the next reads depend on what was stored.
 */
namespace Corvane.Tests.Hosting;

public sealed class PreferencesTests : IDisposable
{
    private readonly PlaySession _game = TestScene.Start("scenes: { Test: [] }");

    private string FilePath => _game.Host.Files.PathOf(Preferences.FileName);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Values_come_back_after_a_restart_from_a_file_that_only_its_owner_reads()
    {
        _game.Host.Preferences.SetString("Word", "Привет");
        _game.Host.Preferences.SetInt("Count", 3);
        _game.Restart();

        // Fetched again because the restart may bring a new object. "Word" holds a string, so
        // asking for it as a number gives the fallback, 9.
        var stored = _game.Host.Preferences;
        Assert.Equal(("Привет", 3, 9), (stored.GetString("Word"), stored.GetInt("Count"), stored.GetInt("Word", 9)));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"UserPass\": \"sec")]
    [InlineData("[1, 2]")]
    public void An_unreadable_file_is_set_aside_and_the_game_starts(string garbled)
    {
        _game.Host.Files.TryWrite(Preferences.FileName, garbled);
        _game.Restart();
        _game.Host.Preferences.SetInt("Count", 1);
        _game.Host.Preferences.Flush();

        // SetInt and Flush have written a new file under the usual name, so the garbled text must
        // survive, unchanged, under the suffixed one.
        Assert.Equal(garbled, File.ReadAllText(FilePath + ".unreadable-1"));
    }

    [Fact]
    public void A_write_that_fails_is_logged_and_leaves_the_good_file()
    {
        _game.Allow("preferences.json could not be written");
        _game.Host.Preferences.SetInt("Count", 1);
        _game.Host.Preferences.Flush();
        // A directory that takes the ".new" name makes the second write fail, so the file still
        // holds 1 after the restart.
        Directory.CreateDirectory(FilePath + ".new");
        _game.Host.Preferences.SetInt("Count", 2);
        _game.Restart();

        Assert.True(_game.Logged("could not be written"));
        Assert.Equal(1, _game.Host.Preferences.GetInt("Count"));
    }
}
