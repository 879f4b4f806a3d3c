using Corvane.Game.Backend;
using Corvane.Server;

namespace Corvane.Desktop;

/// <summary>The server that a game talks to: the one that the settings name, or else one started in this process.</summary>
public sealed class BackEnd : IDisposable
{
    // The one password here is the guest's, which the settings file holds anyway: more rounds would only slow the start.
    private const int PasswordRounds = 2_000;

    private readonly GameServer? _embedded;
    private bool _mayHaveLostSaves;
    private string? _damagedFile;

    /// <exception cref="ServerStartException">The embedded server cannot start.</exception>
    public BackEnd(Settings settings, string dataFolder, TimeProvider clock)
    {
        if (settings["ServerUrl"].Length == 0)
            _embedded = StartEmbedded(OptionsFrom(settings, dataFolder, clock));
        Settings = settings.With("ServerUrl", _embedded?.Url ?? settings["ServerUrl"].TrimEnd('/'));
    }

    /// <summary>The given settings, with the server's address filled in.</summary>
    public Settings Settings { get; }

    /// <summary>Call before the first scene: a server that lost its database has to be sent the device's save again.</summary>
    public void Attach(Host host)
    {
        if (_mayHaveLostSaves)
        {
            UnsentSave.MarkAgain(host.Preferences);
            host.Preferences.Flush();
        }
        if (_damagedFile is null)
            return;
        host.Files.ReportDamage(_damagedFile);
        Log.Warning($"{_damagedFile} was damaged and set aside; the game goes on from the last save on this device.");
    }

    public void Dispose() => _embedded?.Dispose();

    private static ServerOptions OptionsFrom(Settings settings, string dataFolder, TimeProvider clock) =>
        new()
        {
            DataFolder = dataFolder,
            SaveKey = System.Buffers.Text.Base64Url.DecodeFromChars(
                settings["SaveKey"].Replace('+', '-').Replace('/', '_')
            ),
            ScoreSalt = int.TryParse(settings["ScoreSalt"], out int salt) ? salt : 0,
            ClientId = settings["ClientId"],
            ClientSecret = settings["ClientSecret"],
            Clock = clock,
            PasswordRounds = PasswordRounds,
            // Its one player is on this machine, and its own restarts must never lock it out.
            Limits = ServerLimits.Unthrottled,
        };

    private GameServer StartEmbedded(ServerOptions options)
    {
        var folder = new DataFolder(options.DataFolder);
        string name = Path.GetFileName(options.DatabasePath);
        // A log is left only by a run that was cut off, and SQLite drops a damaged one's saves without a word.
        _mayHaveLostSaves = !folder.Exists(name) || folder.Exists($"{name}-wal");
        try
        {
            return GameServer.Start(options);
        }
        catch (DamagedDatabaseException)
        {
            (_damagedFile, _mayHaveLostSaves) = (name, true);
            // The log beside the database belongs to it, and would spoil a new one.
            foreach (string file in new[] { $"{name}-wal", $"{name}-shm", name }.Where(folder.Exists))
                folder.SetAside(file);
            return GameServer.Start(options);
        }
    }
}
