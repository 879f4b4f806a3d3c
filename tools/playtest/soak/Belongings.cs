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
    private readonly int _collections = game.TimesFired("MarkerCollected");
    private readonly float[] _supplies = [.. Supplies.Select(name => game.Float(name).Value)];
    private readonly HashSet<string> _things =
    [
        $"a carried multiplier of {game.Float("CarriedMultiplier").Value}",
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
        foreach (var (name, had, has) in Supplies.Zip(_supplies, now._supplies))
            if (has < had || (has > had && now._collections == _collections))
                throw new PlayFailure($"{name} went from {had} to {has}");
        if (!now._things.SetEquals(_things))
            throw new PlayFailure(
                $"[{string.Join(", ", _things.Except(now._things))}] became [{string.Join(", ", now._things.Except(_things))}]"
            );
    }

    private static bool IsBalance(string name) => name is "Money" or "Fuel" or "Health" || Supplies.Contains(name);

    private static bool IsPossession(string name) =>
        name.EndsWith("Owned") || name.EndsWith("Built") || name.EndsWith("Deployed");
}
