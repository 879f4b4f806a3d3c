using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Corvane.Playtest;

/// <summary>How a run of the real program is brought to its end.</summary>
public enum Ending
{
    KilledWhileStarting,
    KilledWhileSaving,
    KilledInPlay,

    /// <summary>Within a moment of a prestige reset's first save, when the game offers one.</summary>
    KilledWhileStartingOver,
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
    private const string PrestigeCountKey = "CountResetProgression";

    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    private readonly string _folder = Directory.CreateTempSubdirectory("corvane-").FullName;
    private readonly byte[] _key = Convert.FromBase64String(
        Settings.Load()["SaveKey"].Replace('-', '+').Replace('_', '/')
    );
    private readonly VirtualDisplay _display = new();
    private readonly Random _chance;
    private Belongings _belongings;
    private TimeSpan _startUp = TimeSpan.FromSeconds(4);

    /// <param name="late">Begins in the late game, rather than with two vehicles and a full purse.</param>
    public KillSoak(int seed, bool late = false)
    {
        _chance = new Random(seed);
        CopyContent("usual", "{ use: SaveWitness, with: { pace: Start } }");
        CopyContent("saving", "{ use: SaveWitness, with: { pace: Update } }");
        CopyContent("over", "{ use: SaveWitness, with: { pace: Update } }", "{ use: StartingOver }");
        using var game = new PlaySession(Headless(DateTimeOffset.UtcNow.AddMinutes(-1)));
        if (late)
            game.GetLate();
        else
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
        string content = Path.Combine(
            _folder,
            ending switch
            {
                Ending.KilledWhileSaving => "saving",
                Ending.KilledWhileStartingOver => "over",
                _ => "usual",
            }
        );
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
            if (ending == Ending.KilledWhileStartingOver)
                AwaitPrestige(game, before);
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

    /// <summary>
    /// Kills the game in a prestige reset, and launches once more to see that the reset is whole or was never made;
    /// what the player then has is what later runs keep.
    /// </summary>
    /// <returns>Whether the reset was made.</returns>
    public bool StartOver()
    {
        int before = ReadSave().PrestigeCount;
        Run(Ending.KilledWhileStartingOver);
        using var game = new PlaySession(Headless(DateTimeOffset.UtcNow));
        game.Include("launch");
        bool made = game.Int("PrestigeCount").Value > before;
        try
        {
            if (made)
                _belongings.CheckStartedOverBy(game);
            else
                _belongings.CheckKeptBy(game);
        }
        catch (PlayFailure failure)
        {
            throw new PlayFailure(
                $"{Ending.KilledWhileStartingOver}, {(made ? "made" : "not made")}: {failure.Message}"
            );
        }
        _belongings = new Belongings(game);
        return made;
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

    /// <summary>Until a save holds the reset's raised count.</summary>
    private void AwaitPrestige(Process game, Save before)
    {
        var waited = Stopwatch.StartNew();
        while (ReadSave().PrestigeCount == before.PrestigeCount)
            if (game.WaitForExit(TimeSpan.FromMilliseconds(10)) || waited.Elapsed > Patience)
                throw new PlayFailure("the prestige reset did not begin");
    }

    private TimeSpan End(Process game, Ending ending)
    {
        double seconds = ending switch
        {
            Ending.KilledWhileStarting => _chance.NextDouble() * _startUp.TotalSeconds,
            Ending.KilledInPlay => _chance.NextDouble() * AutosaveSeconds * 1.5,
            Ending.KilledWhileSaving => _chance.NextDouble() * 2,
            // The reset wipes the progress half a second after it raises the count.
            Ending.KilledWhileStartingOver => _chance.NextDouble() * 0.8,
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
        return new(
            store.GetFloat("Managed_SaveNumber"),
            store.GetFloat("Managed_ResumedFrom"),
            store.GetInt(PrestigeCountKey),
            savedAt
        );
    }

    /// <summary>A copy of the shipped content, with these added to the game scene.</summary>
    private void CopyContent(string name, params string[] uses)
    {
        string shipped = Repository.PathOf("content");
        foreach (string file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(_folder, name, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        File.Copy(Repository.PathOf("tools/playtest/soak/witness.yaml"), Path.Combine(_folder, name, "witness.yaml"));
        File.AppendAllLines(Path.Combine(_folder, name, "scenes/game.yaml"), uses.Select(use => $"    - {use}"));
    }

    private sealed record Save(float Number, float ResumedFrom, int PrestigeCount, DateTimeOffset SavedAt);
}
