using System.Diagnostics;

namespace Corvane.Tests.Desktop;

/// <summary>Runs the real programs, on a virtual display of its own when the machine has none.</summary>
public sealed class Launcher : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly List<Process> _started = [];
    private readonly string? _display = Environment.GetEnvironmentVariable("DISPLAY");

    public Launcher()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(_display))
            return;
        var server = Start(new("Xvfb", "-displayfd 1 -screen 0 1920x1080x24"));
        _display = $":{server.StandardOutput.ReadLine()}";
    }

    public string Folder { get; } = Directory.CreateTempSubdirectory("corvane-").FullName;

    public static (int ExitCode, string[] Problems) Finish(Process program)
    {
        var problems = program.StandardError.ReadToEndAsync();
        Assert.True(program.WaitForExit(Patience), "the program did not end");
        return (program.ExitCode, problems.Result.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    public static void Terminate(Process program) => Process.Start("kill", $"{program.Id}").WaitForExit();

    public Process Start(string program, string[] arguments, bool withDisplay = true) =>
        Start(
            new("dotnet", [Path.Combine(AppContext.BaseDirectory, $"{program}.dll"), .. arguments])
            {
                WorkingDirectory = Folder,
                Environment = { ["DISPLAY"] = withDisplay ? _display : "" },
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
        foreach (var program in Enumerable.Reverse(_started))
        {
            // A display server that is killed outright leaves its socket behind.
            if (!program.HasExited && !OperatingSystem.IsWindows())
                Terminate(program);
            if (!program.WaitForExit(TimeSpan.FromSeconds(10)))
                program.Kill();
            program.Dispose();
        }
        Directory.Delete(Folder, recursive: true);
    }

    private Process Start(ProcessStartInfo how)
    {
        how.RedirectStandardOutput = how.RedirectStandardError = true;
        _started.Add(Process.Start(how)!);
        return _started[^1];
    }
}
