using Corvane.Platform.Ui;

namespace Corvane.Playtest;

public enum Damage
{
    Emptied,
    CutShort,
    Overwritten,
    Scratched,
    Deleted,
}

/// <summary>Damages the files of one player between launches, and checks that the player is told and keeps everything.</summary>
public sealed class FileSoak : IDisposable
{
    private const long LargestDiskToFill = 64 << 20;

    private readonly Random _chance;
    private readonly PlaySession _game;

    /// <param name="late">Begins in the late game, rather than with two vehicles and a full purse.</param>
    public FileSoak(int seed, string? dataFolder = null, bool late = false)
    {
        _chance = new Random(seed);
        _game = new PlaySession(Shortcuts.Options with { Seed = seed, DataFolder = dataFolder });
        _game.Allow("the leaderboard is unreadable");
        if (late)
            _game.GetLate();
        else
            _game.GetRich(vehicles: 2);
    }

    public static string[] Files { get; } = [Preferences.FileName, "server.db", "device-id", "leaderboard.json"];

    /// <returns>What the player was told, if anything: a scratch may hit nothing that matters.</returns>
    public string? Survive(string file, Damage damage)
    {
        var before = EarnSomething();
        string path = Path.Combine(_game.DataFolder, file);
        try
        {
            _game.Restart(TimeSpan.FromSeconds(2), whileClosed: () => Apply(damage, path));
            _game.Include("launch");
            before.CheckKeptBy(_game);
            string? told = TextOfOpen("DamageNotice");
            return told is not null || damage is Damage.Scratched or Damage.Deleted
                ? told
                : throw new PlayFailure("the player was not told");
        }
        catch (Exception failure) when (failure is PlayFailure or Server.ServerStartException)
        {
            throw new PlayFailure($"{file}, {damage}: {failure.Message}");
        }
    }

    /// <summary>Fills the disk that the data folder is on, plays on, tries a launch, and makes room again.</summary>
    /// <returns>What the player was told.</returns>
    public string SurviveFullDisk()
    {
        if (new DriveInfo(_game.DataFolder).TotalSize > LargestDiskToFill)
            throw new PlayFailure($"{_game.DataFolder} is on a disk of more than {LargestDiskToFill >> 20} MB");
        var saved = EarnSomething();
        _game.Fire("SaveNow");
        _game.Wait(1);
        _game.Host.Preferences.Flush();

        string ballast = Path.Combine(_game.DataFolder, "ballast");
        Fill(ballast);
        foreach (string expected in new[] { "could not be written", "DevToDev", "cannot use its database", "503" })
            _game.Allow(expected);
        _game.Until(() => _game.Get<Sheet>("NotSavedNotice").IsOpen, within: 120);
        string told = $"in play \"{_game.TextOf("NotSavedNotice")}\", at a launch \"{LaunchOnFullDisk(ballast)}\"";

        _game.Restart(whileClosed: () => File.Delete(ballast));
        _game.Include("launch");
        saved.CheckKeptBy(_game);
        return told;
    }

    public void Dispose() => _game.Dispose();

    private static void Fill(string path)
    {
        using var ballast = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        try
        {
            while (true)
                ballast.Write(new byte[512]);
        }
        catch (IOException)
        {
            // The disk is full, as it was meant to be.
        }
    }

    private string LaunchOnFullDisk(string ballast)
    {
        try
        {
            _game.Restart(whileClosed: () => Fill(ballast));
            _game.Until(() => _game.Find("Title/Failure").IsActive, within: 10);
            return _game.TextOf("Failure/Advice");
        }
        catch (Server.ServerStartException refusal)
        {
            return refusal.Message;
        }
    }

    /// <summary>So that an older copy of the progress cannot pass for the latest.</summary>
    private Belongings EarnSomething()
    {
        _game.Gain(1000);
        _game.Wait(2);
        return new Belongings(_game);
    }

    private string? TextOfOpen(string notice) =>
        _game.FindAll(notice).Find(one => one.Get<Sheet>()!.IsOpen)?.GetBelow<Label>()?.Text;

    private void Apply(Damage damage, string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        int at = _chance.Next(bytes.Length);
        // csharpier-ignore
        switch (damage)
        {
            case Damage.Emptied: bytes = []; break;
            case Damage.CutShort: bytes = bytes[..at]; break;
            case Damage.Overwritten: _chance.NextBytes(bytes); break;
            case Damage.Scratched: _chance.NextBytes(bytes.AsSpan(at, Math.Min(512, bytes.Length - at))); break;
            case Damage.Deleted: File.Delete(path); return;
        }
        File.WriteAllBytes(path, bytes);
    }
}
