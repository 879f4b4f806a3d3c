/*
 * Drives one simulated player from a seeded random source and stops at the first loss.
 * Construction brings the game to its beginning and takes the first reading of the books; Play
 * then repeats a step of one random act, a check, a restart, a way out or a few idle frames, and a
 * second check. The part ledger compares neighbouring readings within play, while Belongings
 * compares the state on either side of a restart. A failure is thrown again with the seed, the
 * input number and the latest notes.
 */
namespace Corvane.Playtest;

/// <summary>Lets a <see cref="RandomPlayer"/> loose on the game, with restarts, and checks the books after every input.</summary>
public sealed class InputSoak : IDisposable
{
    private const int InputsBetweenWaysOut = 200;
    private const int InputsBetweenRestarts = 400;

    private static readonly double[] HoursAway = [0, 0, 0, 0.2, 5, 20, 50];

    private readonly Queue<string> _latest = [];
    private readonly int _seed;
    private readonly Beginning _beginning;
    /// <summary>
    /// Shared with the player, so one more or one fewer draw in either class changes every later
    /// input of a given seed.
    /// </summary>
    private readonly Random _chance;
    private readonly PlaySession _game;
    private readonly RandomPlayer _player;
    private readonly PartLedger _parts;
    private int _wipes;
    private int _restarts;
    /// <summary>
    /// The host whose count was last read, which lets a count loaded by a new launch be told from
    /// one raised in play.
    /// </summary>
    private Host? _countedIn;
    private int _prestigeCount;
    private int _prestigeResets;

    /// <summary>Starts the game and takes it to its beginning, from which the books are kept.</summary>
    public InputSoak(int seed, Beginning beginning)
    {
        _seed = seed;
        _beginning = beginning;
        _chance = new Random(seed);
        _game = new PlaySession(Shortcuts.Options with { Seed = seed });
        _player = new RandomPlayer(_game, _chance);
        _parts = new PartLedger(_game);
        _game.Allow("Error updating nickname: HTTP 400");
        _game.FrameEnded.Add(CountPrestigeResets);
        try
        {
            Begin();
        }
        catch (PlayFailure failure)
        {
            // The caller never receives an object when a constructor throws, so its using could
            // not dispose the session.
            _game.Dispose();
            throw new PlayFailure($"seed {_seed}, {Describe(_beginning)}, at the beginning: {failure.Message}");
        }
    }

    public PlaySession Game => _game;

    // Late players are kept rich too, so that they can make the next prestige reset.
    private bool IsRich => _beginning != Beginning.FirstLaunch;

    private bool IsPlaying => _game.Host.Scenes.Main.Name == "Game" && !_game.Bool("PrestigeUnderWay").Value;

    public static Outcome Run(int seed, int inputs, Beginning beginning)
    {
        using var soak = new InputSoak(seed, beginning);
        return soak.Play(inputs);
    }

    public void Dispose() => _game.Dispose();

    /// <exception cref="PlayFailure">Something was lost; the message names the seed and the last inputs.</exception>
    public Outcome Play(int inputs)
    {
        for (int input = 1; input <= inputs; input++)
        {
            try
            {
                Step(input);
            }
            catch (PlayFailure failure)
            {
                string trail = string.Join("\n  ", _latest);
                throw new PlayFailure(
                    $"seed {_seed}, {Describe(_beginning)}, input {input}: {failure.Message}, after\n  {trail}"
                );
            }
        }
        string line =
            $"seed {_seed}, {Describe(_beginning)}: {inputs} inputs on {_player.Reached.Count} controls, "
            + $"{_restarts} restarts, {_game.TimesFired("StartRide")} rides, {_game.TimesFired("PartsMerged")} merges, "
            + $"{_game.TimesFired("ShopPurchase")} purchases, {_prestigeResets} prestige resets, "
            + $"{_game.TimesFired("EraseProgress")} erasures";
        return new(_beginning, _prestigeResets, line);
    }

    private static string Describe(Beginning beginning) =>
        beginning switch
        {
            Beginning.FirstLaunch => "from a first launch",
            Beginning.Rich => "rich",
            _ => "from a late game",
        };

    private void Begin()
    {
        // Seeds from zero up give one to five vehicles, changing with every second seed: 0 and 1
        // give 1, 2 and 3 give 5, 4 and 5 give 4.
        if (_beginning == Beginning.Rich)
            _game.GetRich(vehicles: 5 - (_seed / 2 + 4) % 5);
        else if (_beginning == Beginning.Late)
            _game.GetLate();
        // What was added from outside is where the books begin.
        _parts.Forget();
        // Taken before the check, so that wipes fired on the way to the beginning do not count as
        // new ones.
        _wipes = Wipes;
        CheckBooks();
    }

    private int Wipes => _game.TimesFired("StartPrestige") + _game.TimesFired("EraseProgress");

    private void Step(int input)
    {
        Note(_player.Act());
        // Checking here as well as at the end of the step tells a loss caused by the act from one
        // caused by the restart or the wait that follows.
        CheckBooks();
        if (_game.Host.WantsToQuit || _chance.Next(InputsBetweenRestarts) == 0)
            Restart();
        else if (input % InputsBetweenWaysOut == 0)
        {
            Note("look for the way out");
            // This also releases keys and a drag that earlier acts may have left held down.
            _player.FindTheWayOut();
            _game.Wait(_chance.Next(20));
            if (IsRich)
                _game.Gain(100_000);
        }
        else
            _game.Frames(_chance.Next(6));
        CheckBooks();
    }

    private void CheckBooks()
    {
        Belongings.CheckBalances(_game);
        int wipes = Wipes;
        // Forgetting comes before the check, which then finds no earlier entry and only records
        // the new counts. During a reset the ledger is emptied at each call and not checked, so
        // counting starts afresh once play resumes.
        if (wipes != _wipes || _game.Bool("PrestigeUnderWay").Value)
            _parts.Forget();
        _wipes = wipes;
        if (IsPlaying)
            _parts.Check();
    }

    private void Restart()
    {
        // Taken once, before the loop, so the comparison spans all its launches. Outside play or
        // during a reset there is no steady state to compare, and the check is left out.
        var before = IsPlaying ? new Belongings(_game) : null;
        // Some launches are quit again at once, at any frame of the start.
        do
        {
            var away = TimeSpan.FromHours(HoursAway[_chance.Next(HoursAway.Length)]);
            int frames = _chance.Next(10);
            Note($"restart after {away}, {frames} frames into the game");
            _game.Restart(away);
            _restarts++;
            // The result is ignored on purpose: the next restart may come while this launch is
            // still on its way to the game scene.
            _game.TryUntil(() => IsPlaying, within: _chance.NextDouble() * 4);
            _game.Frames(frames);
        } while (_chance.Next(3) == 0);

        if (before is null)
            return;
        // The last launch may have stopped short of the game scene, and the belongings are
        // compared only once it is reached.
        _player.FindTheWayIn();
        _game.Wait(1);
        before.CheckKeptBy(_game);
    }

    // A reset raises the game's count and marks itself under way in one call; a launch only loads the count.
    private void CountPrestigeResets()
    {
        int count = _game.Int("PrestigeCount").Value;
        // With 2 stored, a frame ending at 3 under the same host with the reset under way counts
        // once; the next frame compares 3 with 3 and adds nothing.
        if (_game.Host == _countedIn && count == _prestigeCount + 1 && _game.Bool("PrestigeUnderWay").Value)
            _prestigeResets++;
        (_countedIn, _prestigeCount) = (_game.Host, count);
    }

    private void Note(string what)
    {
        _latest.Enqueue(what);
        // Keeps the last eight notes, oldest first, for the failure message.
        if (_latest.Count > 8)
            _latest.Dequeue();
    }

    /// <summary>How far one player got.</summary>
    public sealed record Outcome(Beginning Beginning, int PrestigeResets, string Line)
    {
        public override string ToString() => Line;
    }
}
