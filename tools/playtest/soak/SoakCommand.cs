/*
 * Runs batches of damaged-file launches, random inputs and kills against the game, and exits with
 * 1 if a run failed. Run splits a batch's total among consecutive seeds and plays them in
 * parallel, one batch after another. Each run returns its result to Report, which prints it; a
 * PlayFailure is printed and counted in _failures instead, so the other seeds and later batches
 * still go on. Filling a small disk comes last, and only if a folder is given.
 */
using System.Collections.Concurrent;
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Corvane.Playtest;

/// <summary><c>playtest soak</c>: the long runs that show that nothing is lost.</summary>
internal sealed class SoakCommand : RootCommand
{
    /// <summary>
    /// Taken in order and repeated. Of 5 kills, three fall in a save, one in a start and one in
    /// play; a seventh is KilledWhileStarting again.
    /// </summary>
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
    private readonly Option<double> _late = new("--late")
    {
        Description = "The share of players who begin in a late game (0 for none)",
        DefaultValueFactory = _ => 0.25,
        Validators = { NotAShare },
    };
    private readonly Option<string> _smallDisk = new("--small-disk")
    {
        Description = "A folder on a disk of a few megabytes, which is filled",
    };

    /// <summary>
    /// Raised from several threads at once, hence the interlocked increment in Report; read after
    /// the last batch has ended.
    /// </summary>
    private int _failures;

    public SoakCommand()
        : base("Tries hard to make the game lose something")
    {
        foreach (var option in new Option[] { _inputs, _kills, _damages, _seeds, _firstSeed, _late, _smallDisk })
            Add(option);
        SetAction(Run);
    }

    private static Option<int> Number(string name, int usual, string description) =>
        new(name) { Description = description, DefaultValueFactory = _ => usual };

    private static void NotAShare(OptionResult given)
    {
        // The negated pattern also turns away NaN, which fails both comparisons.
        if (given.GetValueOrDefault<double>() is not (>= 0 and <= 1))
            given.AddError("--late takes a share from 0 to 1, such as 0.25");
    }

    /// <summary>A late player's last kill falls in a prestige reset, which only the late game offers.</summary>
    private static string Kill(int seed, int times, bool late)
    {
        using var soak = new KillSoak(seed, late);
        // The reset takes one of a late player's kills, so 5 become 4 and StartOver. Share passes
        // at least 1, which keeps this from going below 0.
        int usual = late ? times - 1 : times;
        // Max pulls the turns through one by one, and so runs the kills. A late player with a
        // single kill has no turns here; DefaultIfEmpty then lets Max give a zero age rather than
        // throw.
        var oldest = Enumerable
            .Range(0, usual)
            .Select(turn => soak.Run(KillsInTurn[turn % KillsInTurn.Length]))
            .DefaultIfEmpty()
            .Max();
        // StartOver runs while this text is built, so the line's place matters: after the other
        // kills, before the quits.
        string reset = late ? $", one of them in a prestige reset ({(soak.StartOver() ? "made" : "not made")})" : "";
        foreach (var request in new[] { Ending.WindowClosed, Ending.Interrupted, Ending.Terminated })
            soak.Run(request);
        soak.CheckBelongings();
        return $"seed {seed}{Late(late)}: {times} kills{reset} and 3 quits; "
            + $"the oldest save at a kill was {oldest.TotalSeconds:0.0} s old";
    }

    private static string DamageFiles(int seed, int times, bool late)
    {
        using var soak = new FileSoak(seed, late: late);
        var (files, damages) = (FileSoak.Files, Enum.GetValues<Damage>());
        // Both indices move on together: with 2 files and 3 kinds of damage, 6 turns would meet
        // each pair once. Count is what runs the launches.
        int told = Enumerable
            .Range(0, times)
            .Count(turn => soak.Survive(files[turn % files.Length], damages[turn % damages.Length]) is not null);
        return $"seed {seed}{Late(late)}: {times} damaged files, {told} of them with a message";
    }

    private static string Late(bool late) => late ? ", from a late game" : "";

    private static string FillDisk(string folder)
    {
        using var soak = new FileSoak(seed: 1, Path.Combine(folder, Path.GetRandomFileName()));
        return $"full disk: {soak.SurviveFullDisk()}";
    }

    private static string SumUp(IReadOnlyCollection<InputSoak.Outcome> players)
    {
        var late = players.Where(player => player.Beginning == Beginning.Late).ToList();
        return $"inputs: {players.Count} players, {late.Count} of them from a late game; "
            + $"{players.Sum(player => player.PrestigeResets)} prestige resets, "
            + $"{late.Sum(player => player.PrestigeResets)} of them by those";
    }

    private int Run(ParseResult given)
    {
        // At least one, as Share divides by it.
        int seeds = Math.Max(1, given.GetValue(_seeds));
        Share(_damages, (seed, times) => Named(seed, () => DamageFiles(seed, times, IsLate(seed))));
        var players = Share(_inputs, (seed, inputs) => InputSoak.Run(seed, inputs, BeginningOf(seed)));
        if (players.Count > 0)
            Console.WriteLine(SumUp(players));
        Share(_kills, (seed, times) => Named(seed, () => Kill(seed, times, IsLate(seed))));
        if (given.GetValue(_smallDisk) is { } folder)
            Report(() => FillDisk(folder));
        Console.WriteLine($"{_failures} failed");
        return _failures == 0 ? 0 : 1;

        // With a share of 0.25, three of the seeds 1 to 10 are late: 2, 5 and 10. Seed 2 lies at
        // 0.236, seed 1 at 0.618.
        Beginning BeginningOf(int seed) => Shortcuts.BeginningOf(seed, given.GetValue(_late));

        bool IsLate(int seed) => BeginningOf(seed) == Beginning.Late;

        // The input run names its seed, with its last inputs, by itself.
        string Named(int seed, Func<string> run)
        {
            try
            {
                return run();
            }
            catch (PlayFailure failure)
            {
                throw new PlayFailure($"seed {seed}{Late(IsLate(seed))}: {failure.Message}");
            }
        }

        List<T> Share<T>(Option<int> total, Func<int, int, T> run)
            where T : class
        {
            // Rounded up, so that the total is reached or passed: 50 kills are 5 each among 10
            // seeds, but 7 each among 8, which makes 56. A total of 0 gives 0 and skips the batch.
            int each = (given.GetValue(total) + seeds - 1) / seeds;
            // Rounded up too, since one processor would otherwise give 0, which ParallelOptions
            // refuses.
            var halfTheMachine = new ParallelOptions { MaxDegreeOfParallelism = (Environment.ProcessorCount + 1) / 2 };
            var finished = new ConcurrentBag<T>();
            if (each > 0)
                Parallel.For(
                    0,
                    seeds,
                    halfTheMachine,
                    n =>
                    {
                        if (Report(() => run(given.GetValue(_firstSeed) + n, each)) is { } result)
                            finished.Add(result);
                    }
                );
            return [.. finished];
        }
    }

    /// <summary>Prints the run's result, or its failure.</summary>
    /// <returns>The result, or nothing if it failed.</returns>
    private T? Report<T>(Func<T> run)
        where T : class
    {
        try
        {
            var result = run();
            Console.WriteLine(result);
            return result;
        }
        catch (PlayFailure failure)
        {
            Interlocked.Increment(ref _failures);
            Console.Error.WriteLine($"FAILED {failure.Message}");
            return null;
        }
    }
}
