namespace Corvane.Playtest;

/// <summary>Lets a <see cref="RandomPlayer"/> loose on the game, with restarts, and checks the books after every input.</summary>
public sealed class InputSoak : IDisposable
{
    private const int InputsBetweenWaysOut = 200;
    private const int InputsBetweenRestarts = 400;

    private static readonly double[] HoursAway = [0, 0, 0, 0.2, 5, 20, 50];

    private readonly Queue<string> _latest = [];
    private readonly int _seed;
    private readonly Random _chance;
    private readonly PlaySession _game;
    private readonly RandomPlayer _player;
    private readonly PartLedger _parts;
    private int _wipes;
    private int _restarts;

    private InputSoak(int seed)
    {
        _seed = seed;
        _chance = new Random(seed);
        _game = new PlaySession(Shortcuts.Options with { Seed = seed });
        _player = new RandomPlayer(_game, _chance);
        _parts = new PartLedger(_game);
        _game.Allow("Error updating nickname: HTTP 400");
    }

    private bool IsRich => _seed % 2 == 0;

    private bool IsPlaying => _game.Host.Scenes.Main.Name == "Game" && !_game.Bool("PrestigeUnderWay").Value;

    /// <summary>Odd seeds start from a first launch; even ones are kept rich, and start with five vehicles or fewer.</summary>
    /// <returns>A line on how far it got.</returns>
    public static string Run(int seed, int inputs)
    {
        using var soak = new InputSoak(seed);
        return soak.Play(inputs);
    }

    public void Dispose() => _game.Dispose();

    private string Play(int inputs)
    {
        if (IsRich)
            _game.GetRich(vehicles: 5 - (_seed / 2 + 4) % 5);
        for (int input = 1; input <= inputs; input++)
        {
            try
            {
                Step(input);
            }
            catch (PlayFailure failure)
            {
                string trail = string.Join("\n  ", _latest);
                throw new PlayFailure($"seed {_seed}, input {input}: {failure.Message}, after\n  {trail}");
            }
        }
        return $"seed {_seed}: {inputs} inputs on {_player.Reached.Count} controls, {_restarts} restarts, "
            + $"{_game.TimesFired("StartRide")} rides, {_game.TimesFired("PartsMerged")} merges, "
            + $"{_game.TimesFired("ShopPurchase")} purchases, {_game.TimesFired("StartPrestige")} prestige resets, "
            + $"{_game.TimesFired("EraseProgress")} erasures";
    }

    private void Step(int input)
    {
        Note(_player.Act());
        CheckBooks();
        if (_game.Host.WantsToQuit || _chance.Next(InputsBetweenRestarts) == 0)
            Restart();
        else if (input % InputsBetweenWaysOut == 0)
        {
            Note("look for the way out");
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
        int wipes = _game.TimesFired("StartPrestige") + _game.TimesFired("EraseProgress");
        if (wipes != _wipes || _game.Bool("PrestigeUnderWay").Value)
            _parts.Forget();
        _wipes = wipes;
        if (IsPlaying)
            _parts.Check();
    }

    private void Restart()
    {
        var before = IsPlaying ? new Belongings(_game) : null;
        // Some launches are quit again at once, at any frame of the start.
        do
        {
            var away = TimeSpan.FromHours(HoursAway[_chance.Next(HoursAway.Length)]);
            int frames = _chance.Next(10);
            Note($"restart after {away}, {frames} frames into the game");
            _game.Restart(away);
            _restarts++;
            _game.TryUntil(() => IsPlaying, within: _chance.NextDouble() * 4);
            _game.Frames(frames);
        } while (_chance.Next(3) == 0);

        if (before is null)
            return;
        _player.FindTheWayIn();
        _game.Wait(1);
        before.CheckKeptBy(_game);
    }

    private void Note(string what)
    {
        _latest.Enqueue(what);
        if (_latest.Count > 8)
            _latest.Dequeue();
    }
}
