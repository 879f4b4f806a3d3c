using Corvane.Game.Economy;

namespace Corvane.Tests.Journey;

/// <summary>The Shop, and the supplies from it on the Ride screen.</summary>
internal sealed class Shop(PlaySession game, Controls controls)
{
    private static readonly string[] Bonuses = ["LuckyStar", "TollPass", "TradeLicense", "SmugglersMap", "HallOfFame"];

    /// <summary>With one of each at hand, a ride need never end.</summary>
    private static readonly string[] Lifesavers = ["FuelCan", "RepairKit"];

    private static readonly string[] Supplies = [.. Lifesavers, "Ammo", "Radar", "Flare"];

    public bool TryBuyBonus(float budget) =>
        Array.Find(Bonuses, bonus => !game.Bool($"{bonus}Owned").Value) is { } next
        && Price(next) <= budget
        && TryBuy(next);

    public bool TryRestock() => Lifesavers.Any(supply => game.Float($"{supply}Count").Value == 0 && TryBuy(supply));

    public bool TrySwitchAutoOn() =>
        Supplies.Any(supply => !game.Bool($"{supply}AutoCast").Value && controls.TryClick($"{supply}/Auto"));

    /// <summary>Sees a purchase through, also one that the result card broke in on.</summary>
    public void CheckOut()
    {
        if (controls.TryClick("Purchase/Confirm"))
            game.Wait(1);
        _ = controls.TryClick("Purchase/Claim") || controls.TryClick("Purchase/Refused");
    }

    private float Price(string item) => game.Asset<SO_ShopItem>($"{item}Offer").CostAmount;

    private bool TryBuy(string item)
    {
        if (
            Price(item) > game.Float("Money").Value
            || !controls.TryOpen("Shop")
            || !controls.TryClick($"{item}Card/Buy")
        )
            return false;
        CheckOut();
        return true;
    }
}
