using System.Text;

namespace Corvane.Platform;

/// <summary>The folder that holds the player's files.</summary>
public sealed class DataFolder(string path)
{
    private readonly List<string> _damaged = [];

    /// <summary>The files that this run has found damaged, for the game to tell the player.</summary>
    public IReadOnlyList<string> Damaged => _damaged;

    public string PathOf(string name) => Path.Combine(path, name);

    public bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>Null if the file is missing or cannot be read.</summary>
    public string? Read(string name)
    {
        try
        {
            return Exists(name) ? File.ReadAllText(PathOf(name)) : null;
        }
        catch (Exception failure) when (IsDiskFailure(failure))
        {
            return null;
        }
    }

    /// <summary>Writes the file, or logs why it could not and leaves the old one as it was.</summary>
    public bool TryWrite(string name, string text)
    {
        string? problem = Write(name, text);
        if (problem is not null)
            Log.Error(problem);
        return problem is null;
    }

    /// <summary>Moves a file that cannot be understood out of the way, under a name that no other file has.</summary>
    public void SetAside(string name)
    {
        string aside = AsideName(name);
        File.Move(PathOf(name), PathOf(aside));
        Log.Warning($"{name} could not be read and was set aside as {aside}.");
        ReportDamage(name);
    }

    /// <summary>Keeps a text that cannot be understood under the name that a set-aside file would get. Null if it failed.</summary>
    public string? KeepAside(string name, string text)
    {
        string aside = AsideName(name);
        return TryWrite(aside, text) ? aside : null;
    }

    public void ReportDamage(string name) => _damaged.Add(name);

    /// <summary>Replaces the file in one step with one that only its owner can read. Returns what went wrong, if anything.</summary>
    public string? Write(string name, string text)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        string temporary = PathOf($"{name}.new");
        try
        {
            Directory.CreateDirectory(path);
            File.Delete(temporary);
            using (var file = new FileStream(temporary, options))
            {
                file.Write(Encoding.UTF8.GetBytes(text));
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, PathOf(name), overwrite: true);
            return null;
        }
        catch (Exception failure) when (IsDiskFailure(failure))
        {
            return $"{name} could not be written: {failure.Message}";
        }
    }

    private string AsideName(string name) =>
        Enumerable.Range(1, int.MaxValue).Select(n => $"{name}.unreadable-{n}").First(free => !Exists(free));

    private static bool IsDiskFailure(Exception failure) => failure is IOException or UnauthorizedAccessException;
}
