namespace Corvane.Playtest;

/// <summary>What a player owns, by the names of the shared values: money, supplies, vehicles, buildings and bonuses.</summary>
internal sealed class Belongings(PlaySession game)
{
    private static readonly string[] Supplies =
    [
        "FuelCanCount",
        "RepairKitCount",
        "AmmoCount",
        "RadarCount",
        "FlareCount",
    ];

    private readonly float _money = game.Float("Money").Value;
    private readonly float _carried = game.Float("CarriedMultiplier").Value;
    private readonly bool _canStartOver = game.Bool("PrestigePossible").Value;
    private readonly int _collections = game.TimesFired("MarkerCollected");
    private readonly float[] _supplies = [.. Supplies.Select(name => game.Float(name).Value)];
    private readonly HashSet<string> _things =
    [
        .. game
            .Host.Assets.All<SO_ProxyBool>()
            .Where(flag => flag.Value && IsPossession(flag.Name))
            .Select(flag => flag.Name),
    ];

    /// <summary>Fails on a balance below zero, and on any shared number that is not one.</summary>
    public static void CheckBalances(PlaySession game)
    {
        foreach (var number in game.Host.Assets.All<SO_ProxyFloat>())
            if (!float.IsFinite(number.Value) || (number.Value < 0 && IsBalance(number.Name)))
                throw new PlayFailure($"{number.Name} is {number.Value}");
    }

    /// <summary>Time away may have added money, and a collection that was under way, supplies.</summary>
    public void CheckKeptBy(PlaySession later)
    {
        var now = new Belongings(later);
        if (now._money < _money)
            throw new PlayFailure($"the money fell from {_money} to {now._money}");
        if (now._carried != _carried)
            throw new PlayFailure($"the carried multiplier went from {_carried} to {now._carried}");
        now.CheckSupplies(this);
        now.CheckThings(_things);
    }

    /// <summary>
    /// A whole prestige reset carries a larger multiplier, takes the money, the buildings and every vehicle but the
    /// first, which it deploys, and leaves skins, bonuses and supplies; the next one is a whole game away.
    /// </summary>
    public void CheckStartedOverBy(PlaySession later)
    {
        var now = new Belongings(later);
        if (now._carried <= _carried)
            throw new PlayFailure($"the carried multiplier went from {_carried} to {now._carried}");
        if (_money > 0 && now._money >= _money)
            throw new PlayFailure($"the money of {_money} was kept, as {now._money}");
        if (now._canStartOver)
            throw new PlayFailure("a prestige reset is offered again at once");
        now.CheckSupplies(this);
        now.CheckThings([.. _things.Where(thing => !IsTakenByReset(thing)), "Vehicle1Deployed"]);
    }

    private static bool IsTakenByReset(string name) =>
        name.EndsWith("Built")
        || name.EndsWith("Deployed")
        || name is "Vehicle2Owned" or "Vehicle3Owned" or "Vehicle4Owned" or "Vehicle5Owned";

    private void CheckSupplies(Belongings before)
    {
        foreach (var (name, had, has) in Supplies.Zip(before._supplies, _supplies))
            if (has < had || (has > had && _collections == before._collections))
                throw new PlayFailure($"{name} went from {had} to {has}");
    }

    private void CheckThings(IReadOnlyCollection<string> expected)
    {
        if (!_things.SetEquals(expected))
            throw new PlayFailure(
                $"[{string.Join(", ", expected.Except(_things))}] became [{string.Join(", ", _things.Except(expected))}]"
            );
    }

    private static bool IsBalance(string name) => name is "Money" or "Fuel" or "Health" || Supplies.Contains(name);

    private static bool IsPossession(string name) =>
        name.EndsWith("Owned") || name.EndsWith("Built") || name.EndsWith("Deployed");
}
