/*
 * Starts the built programs for the desktop tests in a fresh temporary folder and cleans up after
 * them. Start records each process, Finish waits for one and collects its error lines, and Dispose
 * ends whatever still runs. Tests put input into the folder with Write, and the programs resolve
 * relative paths there.
 */
using System.Diagnostics;

namespace Corvane.Tests.Desktop;

/// <summary>Runs the real programs, on a virtual display of its own when the machine has none.</summary>
public sealed class Launcher : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly List<Process> _started = [];
    private readonly VirtualDisplay? _ownDisplay =
        OperatingSystem.IsLinux() && string.IsNullOrEmpty(MachinesDisplay) ? new() : null;

    public string Folder { get; } = Directory.CreateTempSubdirectory("corvane-").FullName;

    private static string? MachinesDisplay => Environment.GetEnvironmentVariable("DISPLAY");

    public static (int ExitCode, string[] Problems) Finish(Process program)
    {
        // Reading begins before the wait, or a program that fills the error pipe would block and
        // never end.
        var problems = program.StandardError.ReadToEndAsync();
        Assert.True(program.WaitForExit(Patience), "the program did not end");
        return (program.ExitCode, problems.Result.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Without a display, DISPLAY is set empty rather than left out, since the child would
    /// otherwise inherit the machine's.
    /// </summary>
    public Process Start(string program, string[] arguments, bool withDisplay = true) =>
        Start(
            new("dotnet", [Path.Combine(AppContext.BaseDirectory, $"{program}.dll"), .. arguments])
            {
                WorkingDirectory = Folder,
                Environment = { ["DISPLAY"] = withDisplay ? _ownDisplay?.Name ?? MachinesDisplay : "" },
            }
        );

    public void Write(string name, string text)
    {
        string path = Path.Combine(Folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Dispose()
    {
        // Programs go first, since they use the display and work in the folder.
        foreach (var program in _started)
        {
            program.Kill();
            program.WaitForExit();
            program.Dispose();
        }
        _ownDisplay?.Dispose();
        Directory.Delete(Folder, recursive: true);
    }

    private Process Start(ProcessStartInfo how)
    {
        how.RedirectStandardOutput = how.RedirectStandardError = true;
        _started.Add(Process.Start(how)!);
        return _started[^1];
    }
}
