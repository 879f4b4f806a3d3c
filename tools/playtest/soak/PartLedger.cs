using Corvane.Game.Economy;

namespace Corvane.Playtest;

/// <summary>
/// Accounts for the merge parts of every vehicle, in parts of level 1. Merging, fitting, taking off, changing vehicles
/// and restarting keep that sum; only a purchase adds to it, and only a part scrapped under a better one takes from it.
/// </summary>
internal sealed class PartLedger(PlaySession game)
{
    private static readonly int[] PartLevelOfUpgrade = [0, 2, 4, 5];

    private readonly Dictionary<(string Vehicle, UpgCategory Category), Entry> _entries = [];
    private readonly SceneComponents<SlotManager> _boards = new(game);

    /// <summary>For when the progress has been wiped, or added to from outside.</summary>
    public void Forget() => _entries.Clear();

    public void Check()
    {
        if (game.Asset<SO_ProxyGameObject>("CurrentVehicle").GetValue() is not { IsActiveInHierarchy: true } vehicle)
            return;
        foreach (var upgrades in vehicle.GetAllBelow<UpgradesMananger>())
        {
            var now = Count(upgrades);
            var key = (vehicle.Name, upgrades.Category);
            if (_entries.TryGetValue(key, out var before) && !CanFollow(before, now))
                throw new PlayFailure($"the parts of {key} went from {before} to {now}");
            _entries[key] = now;
        }
    }

    private static int Worth(int level) => level == 0 ? 0 : 1 << (level - 1);

    private static bool CanFollow(Entry before, Entry now)
    {
        int gained = now.OnBoard + now.Fitted - before.OnBoard - before.Fitted;
        int scrapped = now.Fitted > before.Fitted ? before.Fitted : 0;
        // The price stops rising at the end of its list, and purchases can then no longer be counted by it.
        return now.AtLastPrice ? gained + scrapped is >= 0 and <= 2 : gained + scrapped == now.Bought - before.Bought;
    }

    private Entry Count(UpgradesMananger upgrades)
    {
        var prices = game.Asset<SO_Costs>($"{upgrades.Category}Prices");
        var board = _boards.Current.Single(one => one.Name == $"{upgrades.Category}Board");
        return new(
            board.Object.GetAllBelow<Slot_UI>().Where(slot => !slot.IsSubmitSlot).Sum(slot => Worth(slot.Level)),
            Worth(PartLevelOfUpgrade[upgrades.LevelIndex]),
            prices.CurrentPriceIndex,
            prices.CurrentPriceIndex == prices.Prices.Length - 1
        );
    }

    private sealed record Entry(int OnBoard, int Fitted, int Bought, bool AtLastPrice);
}
