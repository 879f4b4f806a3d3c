using Corvane.Game.Economy;
using Fitting = (string Vehicle, Corvane.Game.Economy.UpgCategory Category);

namespace Corvane.Playtest;

/// <summary>
/// Accounts for the merge parts of every vehicle, in parts of level 1. Merging, fitting, taking off, changing vehicles
/// and restarting keep that sum; only a purchase adds to it, and only a part scrapped under a better one takes from it.
/// </summary>
public sealed class PartLedger
{
    private static readonly int[] PartLevelOfUpgrade = [0, 2, 4, 5];

    private readonly PlaySession _game;
    private readonly Dictionary<Fitting, Entry> _entries = [];
    private readonly SceneComponents<SlotManager> _boards;

    // Watched at the end of every frame, since one input can fit a part over another and take it off again.
    private readonly Dictionary<Fitting, int> _fitted = [];
    private readonly Dictionary<Fitting, int> _scrapped = [];
    private SceneObject? _vehicle;
    private List<UpgradesMananger> _upgrades = [];

    public PartLedger(PlaySession game)
    {
        _game = game;
        _boards = new(game);
        game.FrameEnded.Add(WatchFittings);
    }

    /// <summary>For when the progress has been wiped, or added to from outside.</summary>
    public void Forget()
    {
        _entries.Clear();
        _fitted.Clear();
        _scrapped.Clear();
    }

    /// <exception cref="PlayFailure">A part has appeared or vanished since the last check.</exception>
    public void Check()
    {
        WatchFittings();
        if (CurrentVehicle() is not { } vehicle)
            return;
        foreach (var upgrades in vehicle.Upgrades)
        {
            var now = Count(upgrades);
            Fitting key = (vehicle.Object.Name, upgrades.Category);
            _scrapped.Remove(key, out int scrapped);
            if (_entries.TryGetValue(key, out var before) && !CanFollow(before, now, scrapped))
                throw new PlayFailure($"the parts of {key} went from {before} to {now}");
            _entries[key] = now;
        }
    }

    private static int Worth(int level) => level == 0 ? 0 : 1 << (level - 1);

    private static int Fitted(UpgradesMananger upgrades) => Worth(PartLevelOfUpgrade[upgrades.LevelIndex]);

    private static bool CanFollow(Entry before, Entry now, int scrapped)
    {
        int gained = now.OnBoard + now.Fitted - before.OnBoard - before.Fitted;
        // The price stops rising at the end of its list, and purchases can then no longer be counted by it.
        return now.AtLastPrice ? gained + scrapped is >= 0 and <= 2 : gained + scrapped == now.Bought - before.Bought;
    }

    private (SceneObject Object, List<UpgradesMananger> Upgrades)? CurrentVehicle()
    {
        if (_game.Asset<SO_ProxyGameObject>("CurrentVehicle").GetValue() is not { IsActiveInHierarchy: true } vehicle)
            return null;
        if (vehicle != _vehicle)
            (_vehicle, _upgrades) = (vehicle, vehicle.GetAllBelow<UpgradesMananger>());
        return (vehicle, _upgrades);
    }

    private void WatchFittings()
    {
        if (CurrentVehicle() is not { } vehicle)
            return;
        foreach (var upgrades in vehicle.Upgrades)
        {
            Fitting key = (vehicle.Object.Name, upgrades.Category);
            int worth = Fitted(upgrades);
            if (_fitted.TryGetValue(key, out int before) && worth > before)
                _scrapped[key] = _scrapped.GetValueOrDefault(key) + before;
            _fitted[key] = worth;
        }
    }

    private Entry Count(UpgradesMananger upgrades)
    {
        var prices = _game.Asset<SO_Costs>($"{upgrades.Category}Prices");
        var board = _boards.Current.Single(one => one.Name == $"{upgrades.Category}Board");
        return new(
            board.Object.GetAllBelow<Slot_UI>().Where(slot => !slot.IsSubmitSlot).Sum(slot => Worth(slot.Level)),
            Fitted(upgrades),
            prices.CurrentPriceIndex,
            prices.CurrentPriceIndex == prices.Prices.Length - 1
        );
    }

    private sealed record Entry(int OnBoard, int Fitted, int Bought, bool AtLastPrice);
}
