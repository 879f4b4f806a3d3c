/*
 * Starts the game and turns a refused start into a message and an exit code. Main parses the
 * arguments and passes the options to Play, which builds the window, signals, folder claim, back
 * end and host in turn, then runs the loop. The using declarations unwind in reverse once the
 * finally block has run, so the embedded server, if there is one, is still up while the host
 * quits.
 */
using Corvane.Game;
using Corvane.Platform.Audio;
using Corvane.Server;

namespace Corvane.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        try
        {
            // Null means that the help or the version was printed, which counts as success.
            if (LaunchOptions.Parse(args) is { } options)
                Play(options);
            return 0;
        }
        catch (Exception refusal) when (refusal is LaunchException or ContentException or ServerStartException)
        {
            Console.Error.WriteLine(refusal.Message);
            return 1;
        }
    }

    private static void Play(LaunchOptions options)
    {
        // Everything that can refuse the start comes before the first thing that writes to the disk.
        var loading = Task.Run(() => ContentLibrary.Load(options.ContentFolder, CorvaneGame.Types, options.Settings));
        using var window = new GameWindow();
        // GetResult rethrows the load's own exception, where Wait would wrap it in an
        // AggregateException that Main's filter does not match.
        var content = loading.GetAwaiter().GetResult();
        using var signals = new QuitSignals();
        using var claim = DataFolderClaim.Take(options.DataFolder);

        using var backEnd = new BackEnd(options.Settings, options.DataFolder, TimeProvider.System);
        var host = new Host(
            new HostOptions
            {
                Content = content,
                Settings = backEnd.Settings,
                DataFolder = options.DataFolder,
                Devices = DesktopDevices.Create(),
                OnLog = WriteError,
            }
        );
        try
        {
            backEnd.Attach(host);
            using var sound = SoundOutput.Open(host.Get<Mixer>());
            window.Attach(host);
            CorvaneGame.Start(host);
            new GameLoop(host, window, sound, signals).Run();
        }
        finally
        {
            // Runs even if Attach or Start throws. The sound is scoped to the try block, so it is
            // closed before this.
            host.Quit();
        }
    }

    private static void WriteError(LogLine line)
    {
        if (line.Level == LogLevel.Error)
            Console.Error.WriteLine(line.Text);
    }
}
