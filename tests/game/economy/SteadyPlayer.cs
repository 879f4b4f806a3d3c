/*
 * Measures how fast the economy lets a simple, repeatable player advance. PlayUntil makes at most
 * one move per turn: a Board fits or merges a part if it can, and otherwise Shop chooses between a
 * tree node and a new part. Boards find their slots, level, price and buy event by names built
 * from the UpgCategory names, so a renamed asset or object breaks them. Time is the game's own
 * clock, counted from the creation of the player and carried on over several PlayUntil calls.
 */
using Corvane.Game.Economy;

namespace Corvane.Tests.Economy;

/// <summary>
/// Drives ride after ride, and every second makes one move: a merge, a fit, or the purchase that is due.
/// It never shoots, boosts or claims a reward, so a keen player is faster.
/// </summary>
public sealed class SteadyPlayer(PlaySession game)
{
    private const float SecondsPerMove = 1;
    private const float SecondsBetweenRides = 10;

    /// <summary>A node of the tree is worth this many parts to it.</summary>
    private const float NodeWorth = 3;

    /// <summary>
    /// Gathered once, so the game has to be launched before the player is created.
    /// </summary>
    private readonly List<BaseUpgradeElement> _nodes = game.Host.Scenes.FindAll<BaseUpgradeElement>();
    private readonly Board[] _boards = [.. Enum.GetNames<UpgCategory>().Select(category => new Board(game, category))];
    private readonly double _start = game.Host.Time.Now;
    /// <summary>
    /// Starts at the creation of the player, so the wait for the first purchase counts too.
    /// </summary>
    private double _lastPurchase = game.Host.Time.Now;

    public double Minutes => (game.Host.Time.Now - _start) / 60;

    /// <summary>
    /// Grows only when a purchase ends a wait; one still running when PlayUntil returns is not in
    /// it.
    /// </summary>
    public double LongestWaitInMinutes { get; private set; }

    /// <summary>Says after how many minutes of play the goal was reached, or gives up at the limit.</summary>
    public double PlayUntil(string goal, double limit)
    {
        // The limit is compared with the minutes since creation, not since this call.
        while (!game.Bool(goal).Value && Minutes < limit)
        {
            if (!game.Bool("Riding").Value)
                SetOutAgain();
            // Any stops at the first board that acts, which keeps it to one move. A board tries to
            // fit before it merges.
            if (!_boards.Any(board => board.TryFit() || board.TryMerge()))
                Shop();
            game.Wait(SecondsPerMove);
        }
        return Minutes;
    }

    private void SetOutAgain()
    {
        if (!game.Bool("InBase").Value)
            game.Fire("ReturnToBase");
        game.Wait(SecondsBetweenRides);
        game.Fire("StartRide");
    }

    private void Shop()
    {
        float before = game.Float("Money").Value;
        // The lowest level comes first and price only breaks ties: level 1 at 80 beats level 2 at
        // 50. The result is null once every board is at the top level.
        var board = _boards
            .Where(candidate => candidate.Level < UpgradeData.TopLevel)
            .MinBy(candidate => (candidate.Level, candidate.Price));
        var onSale = _nodes.Where(IsOnSale).ToList();
        // A vehicle on sale goes before everything else, whatever it costs; otherwise the cheapest
        // node is the candidate.
        var node = onSale.Find(IsVehicle) ?? onSale.MinBy(Cost);
        // With a part at 100, a node at 300 is still taken, while one at 301 gives way to the
        // part.
        if (node is not null && (board is null || IsVehicle(node) || Cost(node) <= NodeWorth * board.Price))
            node.TryPurchase();
        else
            board?.Buy();

        // Money that has not fallen means that nothing was bought, so the wait goes on.
        if (game.Float("Money").Value >= before)
            return;
        LongestWaitInMinutes = Math.Max(LongestWaitInMinutes, (game.Host.Time.Now - _lastPurchase) / 60);
        _lastPurchase = game.Host.Time.Now;
    }

    private static float Cost(BaseUpgradeElement node) => node.GetUpgradeData()!.Cost;

    private static bool IsVehicle(BaseUpgradeElement node) => node.Object.Get<CombiItem_To_ImageTexture>() is not null;

    /// <summary>
    /// Nodes that cost too much stay in the choice, so the player saves up for one instead of
    /// passing it over. A vehicle must also have its Lock sign off.
    /// </summary>
    private bool IsOnSale(BaseUpgradeElement node) =>
        node.State is BaseUpgradeElement.UpgradeState.Available or BaseUpgradeElement.UpgradeState.CantAfford
        && !(IsVehicle(node) && game.Find($"{node.Name}/Lock").IsActive);

    private sealed class Board(PlaySession game, string category)
    {
        private readonly List<Slot_UI> _slots = game.Find($"{category}Board/Slots").GetAllBelow<Slot_UI>();

        public int Level => int.Parse(game.String($"{category}Level").Value);

        public float Price => game.Float($"{category}Price").Value;

        public void Buy() => game.Fire($"Buy{category}");

        public bool TryFit()
        {
            if (_slots.Find(slot => slot.Item is { IsSubmittable: true }) is not { Item: { } part } holder)
                return false;
            // The part is already held in a variable, so its event can still be fired after the
            // slot has been emptied.
            holder.ClearChildren();
            part.SpawnEvent!.FireEvent();
            game.Fire("PartDropped");
            return true;
        }

        public bool TryMerge()
        {
            if (
                _slots
                    .Where(slot => slot.IsPopulated)
                    .GroupBy(slot => slot.Level)
                    .FirstOrDefault(same => same.Count() > 1)
                is not { } pair
            )
                return false;
            // Moves the part from the last slot of that level into the first. With three alike,
            // the middle one waits for a later move.
            pair.First().SlotIn(pair.Last().SlotContainer.Children[0], reset: true);
            return true;
        }
    }
}
