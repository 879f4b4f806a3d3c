using Corvane.Game.Economy;
using Corvane.Platform.Input;

namespace Corvane.Tests.Journey;

/// <summary>What a player does that another might not think of.</summary>
public sealed record Habits(bool TakesPartsOff = false, bool Shops = false);

/// <summary>
/// Plays with the pointer and the keys alone. It drives ride after ride, boosts, shoots now and then, collects at the
/// base, claims its quests and spends what it earns; every so often it closes the game and comes back.
/// </summary>
internal sealed class SteadyPlayer(PlaySession game, Habits habits)
{
    private const double MinutesPerSitting = 35;
    private const double SecondsBetweenShots = 2;

    /// <summary>A node of the tree or a lasting bonus is worth this many parts to it.</summary>
    private const float NodeWorth = 3;

    private static readonly string[] QuestTabs = ["TodayTab", "MilestonesTab", "AchievementsTab"];

    private readonly DateTimeOffset _start = game.Clock.GetUtcNow();
    private Controls _controls = null!;
    private Shop _shop = null!;
    private Board[] _boards = [];
    private List<BaseUpgradeElement> _nodes = [];
    private double _satDown;
    private double _lastPurchase;

    /// <summary>Since the first launch.</summary>
    public double Minutes => (game.Clock.GetUtcNow() - _start).TotalMinutes;

    public double LongestWaitInMinutes { get; private set; }

    /// <summary>The smallest gain there is, a run-down zombie, as the least share that it ever was of the balance.</summary>
    public float SmallestGainShare { get; private set; } = 1;

    private float Money => game.Float("Money").Value;

    private bool HasSatLongEnough => Minutes - _satDown > MinutesPerSitting;

    public void SitDown()
    {
        game.Launch();
        _controls = new Controls(game);
        _shop = new Shop(game, _controls);
        _boards = [.. Enum.GetNames<UpgCategory>().Select(category => new Board(game, _controls, category))];
        _nodes = game.Host.Scenes.FindAll<BaseUpgradeElement>();
        _satDown = Minutes;
    }

    /// <summary>Says after how many minutes the shared bool came true, or gives up at the limit.</summary>
    public double PlayUntil(string goal, double limit)
    {
        while (!game.Bool(goal).Value && Minutes < limit)
        {
            if (!game.Bool("Riding").Value)
                StopAtTheBase();
            else if (!_boards.Any(TryImprove) && !TryKeepSupplied() && !TryBuy())
                Drive();
            SmallestGainShare = Math.Min(
                SmallestGainShare,
                game.Float("MoneyMultiplier").Value * game.Float("RoadKillPay").Value / Money
            );
        }
        return Minutes;
    }

    /// <summary>A reset waits for the base, so a ride under way is ended first.</summary>
    public void StartOver()
    {
        while (
            !(
                _controls.TryOpen("Garage")
                && _controls.TryClick("StartOver")
                && _controls.TryClick("PrestigeQuestion/Confirm")
            )
        )
        {
            _controls.CloseScreen();
            _controls.TryClick("HeadHome");
            game.Wait(2);
            _controls.TryClick("ResultCard/Home");
        }
        game.Wait(2);
    }

    private static float Cost(BaseUpgradeElement node) => node.GetUpgradeData()!.Cost;

    private static bool IsVehicle(BaseUpgradeElement node) => node.Name.StartsWith("Vehicle");

    private void StopAtTheBase()
    {
        game.Wait(2);
        _controls.TryClick("ResultCard/Home");
        _shop.CheckOut();
        if (HasSatLongEnough)
        {
            game.Restart();
            SitDown();
        }
        ClaimQuests();
        _controls.CloseScreen();
        _controls["CampMarkers"]
            .Tree()
            .Where(part => part.Name == "Collect")
            .ToList()
            .ForEach(marker => _controls.TryClick(marker));
        _controls.TryClick("Hud/Drive");
    }

    private void ClaimQuests()
    {
        if (!game.Bool("QuestsBadge").Value || !_controls.TryOpen("Quests"))
            return;
        foreach (string tab in QuestTabs.Where(_controls.TryClick))
            _controls["QuestsScreen"]
                .Tree()
                .Where(part => part.Name == "Claim")
                .ToList()
                .ForEach(claim => _controls.TryClick(claim));
    }

    private void Drive()
    {
        if (game.Bool("BaseOpen").Value || game.Bool("GarageOpen").Value || game.Bool("ShopOpen").Value)
            _controls.CloseScreen();
        if (game.Bool("BoostReady").Value)
            game.Press(Key.Space);
        var nearestFirst = game.Asset<GameObjectSet_SO>("Enemies")
            .SetItems.OrderBy(enemy => enemy.Transform.Position.Length());
        _ = nearestFirst.Take(3).ToList().Exists(game.TryClick);
        game.Wait(SecondsBetweenShots);
    }

    private bool TryImprove(Board board) =>
        board.TryMerge() || board.TryFit() || (habits.TakesPartsOff && board.TryTakeOff());

    private bool TryKeepSupplied() =>
        habits.Shops && (_shop.TrySwitchAutoOn() || (!HasSatLongEnough && _shop.TryRestock()));

    private bool TryBuy()
    {
        var board = _boards
            .Where(board => board.Level < UpgradeData.TopLevel)
            .MinBy(board => (board.Level, board.Price));
        var onSale = _nodes.FindAll(IsOnSale);
        var node = onSale.Find(IsVehicle) ?? onSale.MinBy(Cost);
        float budget = NodeWorth * board?.Price ?? float.MaxValue;
        bool wantsNode = node is not null && (IsVehicle(node) || Cost(node) <= budget);
        bool bought = wantsNode
            ? TryBuy(node!)
            : (habits.Shops && _shop.TryBuyBonus(budget)) || board?.TryBuy() == true;
        if (!bought)
            return false;
        LongestWaitInMinutes = Math.Max(LongestWaitInMinutes, Minutes - _lastPurchase);
        _lastPurchase = Minutes;
        return true;
    }

    private bool TryBuy(BaseUpgradeElement node) =>
        Cost(node) <= Money
        && _controls.TryOpen(IsVehicle(node) ? "Garage" : "Base")
        && _controls.TryClick($"{node.Name}/{(IsVehicle(node) ? "Offer/" : "")}Buy");

    private bool IsOnSale(BaseUpgradeElement node) =>
        node.State is BaseUpgradeElement.UpgradeState.Available or BaseUpgradeElement.UpgradeState.CantAfford
        && !(IsVehicle(node) && _controls[$"{node.Name}/Lock"].IsActive);
}
