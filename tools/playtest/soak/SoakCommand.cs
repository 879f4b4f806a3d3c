using System.CommandLine;

namespace Corvane.Playtest;

/// <summary><c>playtest soak</c>: the long runs that show that nothing is lost.</summary>
internal sealed class SoakCommand : RootCommand
{
    private static readonly Ending[] KillsInTurn =
    [
        Ending.KilledWhileSaving,
        Ending.KilledWhileStarting,
        Ending.KilledWhileSaving,
        Ending.KilledInPlay,
        Ending.KilledWhileSaving,
    ];

    private readonly Option<int> _inputs = Number("--inputs", 100_000, "Random clicks, drags and keys");
    private readonly Option<int> _kills = Number("--kills", 50, "Times that the real program is killed");
    private readonly Option<int> _damages = Number("--damages", 200, "Launches on a damaged file");
    private readonly Option<int> _seeds = Number("--seeds", 10, "Players among whom the work is shared");
    private readonly Option<int> _firstSeed = Number("--seed", 1, "The first player's seed");
    private readonly Option<string> _smallDisk = new("--small-disk")
    {
        Description = "A folder on a disk of a few megabytes, which is filled",
    };

    private int _failures;

    public SoakCommand()
        : base("Tries hard to make the game lose something")
    {
        foreach (var option in new Option[] { _inputs, _kills, _damages, _seeds, _firstSeed, _smallDisk })
            Add(option);
        SetAction(Run);
    }

    private static Option<int> Number(string name, int usual, string description) =>
        new(name) { Description = description, DefaultValueFactory = _ => usual };

    private static string Kill(int seed, int times)
    {
        using var soak = new KillSoak(seed);
        var oldest = Enumerable.Range(0, times).Max(turn => soak.Run(KillsInTurn[turn % KillsInTurn.Length]));
        foreach (var request in new[] { Ending.WindowClosed, Ending.Interrupted, Ending.Terminated })
            soak.Run(request);
        soak.CheckBelongings();
        return $"seed {seed}: {times} kills and 3 quits; the oldest save at a kill was {oldest.TotalSeconds:0.0} s old";
    }

    private static string DamageFiles(int seed, int times)
    {
        using var soak = new FileSoak(seed);
        var (files, damages) = (FileSoak.Files, Enum.GetValues<Damage>());
        int told = Enumerable
            .Range(0, times)
            .Count(turn => soak.Survive(files[turn % files.Length], damages[turn % damages.Length]) is not null);
        return $"seed {seed}: {times} damaged files, {told} of them with a message";
    }

    private static string FillDisk(string folder)
    {
        using var soak = new FileSoak(seed: 1, Path.Combine(folder, Path.GetRandomFileName()));
        return $"full disk: {soak.SurviveFullDisk()}";
    }

    private int Run(ParseResult given)
    {
        int seeds = Math.Max(1, given.GetValue(_seeds));
        Share(_damages, DamageFiles);
        Share(_inputs, InputSoak.Run);
        Share(_kills, Kill);
        if (given.GetValue(_smallDisk) is { } folder)
            Report(() => FillDisk(folder));
        Console.WriteLine($"{_failures} failed");
        return _failures == 0 ? 0 : 1;

        void Share(Option<int> total, Func<int, int, string> run)
        {
            int each = (given.GetValue(total) + seeds - 1) / seeds;
            var halfTheMachine = new ParallelOptions { MaxDegreeOfParallelism = (Environment.ProcessorCount + 1) / 2 };
            if (each > 0)
                Parallel.For(0, seeds, halfTheMachine, n => Report(() => run(given.GetValue(_firstSeed) + n, each)));
        }
    }

    private void Report(Func<string> run)
    {
        try
        {
            Console.WriteLine(run());
        }
        catch (PlayFailure failure)
        {
            Interlocked.Increment(ref _failures);
            Console.Error.WriteLine($"FAILED {failure.Message}");
        }
    }
}
