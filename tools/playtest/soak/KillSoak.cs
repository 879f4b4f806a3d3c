using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Corvane.Playtest;

/// <summary>How a run of the real program is brought to its end.</summary>
public enum Ending
{
    KilledWhileStarting,
    KilledWhileSaving,
    KilledInPlay,
    WindowClosed,
    Interrupted,
    Terminated,
}

/// <summary>
/// Starts and ends the real program again and again on one data folder. The content is the game's own with
/// witness.yaml added, so the disk shows whether each run went on from the last save of the one before.
/// </summary>
public sealed class KillSoak : IDisposable
{
    private const double AutosaveSeconds = 15;

    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    private readonly string _folder = Directory.CreateTempSubdirectory("corvane-").FullName;
    private readonly byte[] _key = Convert.FromBase64String(
        Settings.Load()["SaveKey"].Replace('-', '+').Replace('_', '/')
    );
    private readonly VirtualDisplay _display = new();
    private readonly Belongings _belongings;
    private readonly Random _chance;
    private TimeSpan _startUp = TimeSpan.FromSeconds(4);

    public KillSoak(int seed)
    {
        _chance = new Random(seed);
        CopyContent("usual", pace: "Start");
        CopyContent("saving", pace: "Update");
        using var game = new PlaySession(Headless(DateTimeOffset.UtcNow.AddMinutes(-1)));
        game.GetRich(vehicles: 2);
        _belongings = new Belongings(game);
    }

    private string DataFolder => Path.Combine(_folder, "data");

    /// <returns>How old the last save on the disk was at the end, rounded up by as much as a second.</returns>
    public TimeSpan Run(Ending ending)
    {
        var before = ReadSave();
        // A shell starts its background jobs deaf to Ctrl+C, and children inherit that.
        string[] command = ["--default-signal=INT", "dotnet", Path.Combine(AppContext.BaseDirectory, "Corvane.dll")];
        string content = Path.Combine(_folder, ending == Ending.KilledWhileSaving ? "saving" : "usual");
        using var game = Process.Start(
            new ProcessStartInfo("env", [.. command, "--data", DataFolder, "--content", content])
            {
                Environment = { ["DISPLAY"] = _display.Name },
                RedirectStandardError = true,
            }
        )!;
        var complaints = game.StandardError.ReadToEndAsync();
        try
        {
            if (ending != Ending.KilledWhileStarting)
                AwaitResumption(game, before);
            return End(game, ending);
        }
        catch (PlayFailure failure)
        {
            game.Kill();
            throw new PlayFailure($"{ending}: {failure.Message}\n{complaints.Result}");
        }
    }

    /// <summary>Launches once more, to see that all the player had at the beginning is still there.</summary>
    public void CheckBelongings()
    {
        using var game = new PlaySession(Headless(DateTimeOffset.UtcNow));
        game.Include("launch");
        _belongings.CheckKeptBy(game);
    }

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private SessionOptions Headless(DateTimeOffset now) =>
        new()
        {
            DataFolder = DataFolder,
            Clock = now,
            TimeZone = TimeZoneInfo.Local,
        };

    private void AwaitResumption(Process game, Save before)
    {
        var waited = Stopwatch.StartNew();
        while (ReadSave().Number == before.Number)
            if (game.WaitForExit(TimeSpan.FromMilliseconds(50)) || waited.Elapsed > Patience)
                throw new PlayFailure("the game did not start");
        _startUp = waited.Elapsed;
        // The server may be ahead of the preferences, and the next start then has that.
        if (ReadSave().ResumedFrom is var resumed && resumed < before.Number)
            throw new PlayFailure($"the game went on from save {resumed}, though save {before.Number} was on the disk");
    }

    private TimeSpan End(Process game, Ending ending)
    {
        double seconds = ending switch
        {
            Ending.KilledWhileStarting => _chance.NextDouble() * _startUp.TotalSeconds,
            Ending.KilledInPlay => _chance.NextDouble() * AutosaveSeconds * 1.5,
            Ending.KilledWhileSaving => _chance.NextDouble() * 2,
            _ => 1 + _chance.NextDouble(), // a record's time counts whole seconds
        };
        if (game.WaitForExit(TimeSpan.FromSeconds(seconds)))
            throw new PlayFailure("the game ended by itself");

        var (seen, endedAt) = (ReadSave(), DateTimeOffset.UtcNow);
        // csharpier-ignore
        switch (ending)
        {
            case Ending.WindowClosed: _display.CloseWindows(); break;
            case Ending.Interrupted: game.Signal("INT"); break;
            case Ending.Terminated: game.Signal("TERM"); break;
            default: game.Kill(); break;
        }
        if (!game.WaitForExit(Patience))
            throw new PlayFailure("the game did not end");

        var left = ReadSave();
        if (left.Number < seen.Number)
            throw new PlayFailure($"save {left.Number} has replaced save {seen.Number}");
        if (ending < Ending.WindowClosed)
            return ending == Ending.KilledWhileStarting ? TimeSpan.Zero : endedAt - left.SavedAt;
        if (game.ExitCode != 0 || left.SavedAt.ToUnixTimeSeconds() < endedAt.ToUnixTimeSeconds())
            throw new PlayFailure($"asked to quit at {endedAt}, it exited with {game.ExitCode} and {left}");
        return TimeSpan.Zero;
    }

    private Save ReadSave()
    {
        var preferences = JsonNode.Parse(File.ReadAllText(Path.Combine(DataFolder, Preferences.FileName)))!;
        var store = new SaveStore();
        store.InitFromJson(
            SaveRecord.Open((string)preferences[PrxEvent_MAIN_Saving.RecordKey]!, _key, out var savedAt)
        );
        return new(store.GetFloat("Managed_SaveNumber"), store.GetFloat("Managed_ResumedFrom"), savedAt);
    }

    private void CopyContent(string name, string pace)
    {
        string shipped = Repository.PathOf("content");
        foreach (string file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(_folder, name, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        File.Copy(Repository.PathOf("tools/playtest/soak/witness.yaml"), Path.Combine(_folder, name, "witness.yaml"));
        File.AppendAllText(
            Path.Combine(_folder, name, "scenes/game.yaml"),
            $"    - {{ use: SaveWitness, with: {{ pace: {pace} }} }}\n"
        );
    }

    private sealed record Save(float Number, float ResumedFrom, DateTimeOffset SavedAt);
}
