/*
 * Runs the real game and playtest programs and judges them from outside, by exit code, error
 * lines, files and the pixels of a screenshot. xUnit makes a new instance for each test case, so
 * each has its own Launcher and empty folder, and Dispose ends what a test leaves running.
 * Expected refusals go through AssertRefused, which waits for the program to end.
 */
using Corvane.Desktop;

namespace Corvane.Tests.Desktop;

public sealed class WindowTests : IDisposable
{
    private readonly Launcher _launcher = new();

    public void Dispose() => _launcher.Dispose();

    [Fact]
    public void The_window_shows_models_where_they_stand_with_their_shadows_under_the_sky()
    {
        // Both cubes share one model, so the green one shows that a material's paint changes a
        // single renderer, and its scale of -1 that a mirrored model still draws.
        _launcher.Write(
            "content/yard.yaml",
            """
            assets:
              Paint: { Hull: { Color: "#ff0000" } }
              Model: { Cube: { Parts: [{ Box: 2, On: 0, Paint: Hull }] } }
            scenes:
              Yard:
                - { name: Eye, position: [0, 4, -10], components: [Camera: { FieldOfView: 90 }, PostProcessing: ] }
                - { name: Sun, rotation: [30, 90, 0], components: [Light: { Kind: Directional }] }
                - { name: Floor, components: [ModelRenderer: { Model: { Parts: [{ Sheet: 40, Color: "#808080" }] } }] }
                - { name: Left, position: [-6, 0, 0], components: [ModelRenderer: { Model: Cube }] }
                - name: Right
                  position: [6, 0, 0]
                  scale: [-1, 1, 1]
                  components: [ModelRenderer: { Model: Cube, Material: { Paints: { Hull: "#00ff00" } } }]
            """
        );
        _launcher.Write("look.play", "frames 2\nshot yard.png");
        var playtest = _launcher.Start(
            "Corvane.Playtest",
            ["look.play", "--window", "--content", "content", "--scene", "Yard"]
        );
        Assert.Equal(0, Launcher.Finish(playtest).ExitCode);

        var shot = new SkiaImageDecoder().Decode(File.ReadAllBytes(Path.Combine(_launcher.Folder, "yard.png")))!;
        // Pixels lie row by row, four bytes each, the first three being red, green and blue: (400,
        // 480) starts at (480 * 1280 + 400) * 4 = 2,459,200.
        byte[] Pixel(int x, int y) => shot.Pixels.Slice((y * shot.Width + x) * 4, 3).ToArray();
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.True(Pixel(400, 480) is [> 100, < 20, < 20], "the left cube is red");
        Assert.True(Pixel(880, 480) is [< 20, > 100, < 20], "the right cube is repainted green");
        // The sun shines towards +x, so the left cube's shadow lies to its right. If the 90
        // degrees span the picture's height, row 504 meets the floor 10 ahead of the eye; column
        // 520 is then near x = -3.3, inside a shadow from -5 to about -1.5, and column 660 is past
        // it.
        Assert.True(Pixel(520, 504)[0] < Pixel(660, 504)[0] - 30, "a shadow falls away from the sun");
        Assert.True(Pixel(640, 10)[2] > Pixel(640, 10)[0] + 30, "the sky is blue");
    }

    [Fact]
    public void One_game_at_a_time_has_a_data_folder_and_a_request_to_end_lets_it_save()
    {
        _launcher.Write(
            "content/game.yaml",
            """
            scenes:
              App: []
              Boot:
                - name: Saving
                  components:
                    - PrxEvent_MAIN_Saving: { _saveEventFirst: {}, _saveEventSecondary: {}, _onSaveComplete: {},
                        _username: {}, _usernameFull: {}, _generatedPassword: {}, _photoURL: {}, _isPremium: {} }
            """
        );
        string[] arguments = ["--data", "data", "--content", "content"];
        var first = _launcher.Start("Corvane", arguments);
        string lockFile = Path.Combine(_launcher.Folder, "data/running.lock");
        // The second game must find the lock already held, or it might take the folder itself. An
        // early exit also ends the wait, and the next line reports it.
        SpinWait.SpinUntil(() => first.HasExited || File.Exists(lockFile), Launcher.Patience);
        Assert.False(first.HasExited);

        AssertRefused(_launcher.Start("Corvane", arguments), "already running");
        // Windows has no TERM signal to send, so there the first game is left for Dispose to kill.
        if (OperatingSystem.IsWindows())
            return;

        first.Signal("TERM");
        Assert.Equal(0, Launcher.Finish(first).ExitCode);
        Assert.Contains("qx_data", File.ReadAllText(Path.Combine(_launcher.Folder, "data/preferences.json")));
    }

    [Theory]
    [InlineData("--data data --fly", "--fly")]
    [InlineData("--data data --SaveKey c2hvcnQ=", "SaveKey")]
    [InlineData("--data data --content broken", "scene.yaml:1:")]
    [InlineData("--data broken/scene.yaml/data", "cannot be written")]
    public void Bad_input_gets_one_line_and_changes_nothing(string arguments, string complaint)
    {
        _launcher.Write("broken/scene.yaml", "assets: { Modle: { Cube: } }");
        AssertRefused(_launcher.Start("Corvane", arguments.Split(' ')), complaint);
        // Only the broken folder written above may remain, so a refused start has not created
        // data.
        Assert.Single(Directory.GetFileSystemEntries(_launcher.Folder));
    }

    [Fact]
    public void Without_a_display_the_game_says_how_to_get_one()
    {
        if (OperatingSystem.IsLinux())
            AssertRefused(_launcher.Start("Corvane", ["--data", "data"], withDisplay: false), "xvfb-run");
        // Outside Linux nothing was started, so this checks something only there.
        Assert.Empty(Directory.GetFileSystemEntries(_launcher.Folder));
    }

    /// <summary>
    /// Allows exactly one non-empty error line, which must contain the complaint.
    /// </summary>
    private static void AssertRefused(System.Diagnostics.Process game, string complaint)
    {
        var (exitCode, problems) = Launcher.Finish(game);
        Assert.Equal(1, exitCode);
        Assert.Contains(complaint, Assert.Single(problems));
    }
}
