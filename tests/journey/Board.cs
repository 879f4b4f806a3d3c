/*
 * Works one merge board as a player would, through clicks and drags. Each Try method first checks
 * whether the move makes sense, then opens the screen and tab through TryOpen. It returns false if
 * nothing could be done, so a caller can go on to another move.
 */
using Corvane.Game.Economy;
using Corvane.Platform.Ui;

namespace Corvane.Tests.Journey;

/// <summary>One category's merge board.</summary>
internal sealed class Board(PlaySession game, Controls controls, string category)
{
    private readonly List<Slot_UI> _slots = controls[$"{category}Board/Slots"].GetAllBelow<Slot_UI>();

    public int Level => int.Parse(game.String($"{category}Level").Value);

    public float Price => game.Float($"{category}Price").Value;

    public bool TryBuy() =>
        Price <= game.Float("Money").Value && TryOpen() && controls.TryClick($"{category}Board/Buy");

    public bool TryFit() =>
        TryDrag(_slots.Find(slot => slot.Item is { IsSubmittable: true })?.Object, controls[$"{category}Board/Fit"]);

    /// <summary>
    /// Drags the last part of the first level that occurs twice onto the first.
    /// </summary>
    public bool TryMerge() =>
        _slots.Where(slot => slot.IsPopulated).GroupBy(slot => slot.Level).FirstOrDefault(same => same.Count() > 1)
            is { } twins
        && TryDrag(twins.Last().Object, twins.First().Object);

    /// <summary>Takes the fitted part off when that, with what lies on the board, merges up to the next upgrade.</summary>
    public bool TryTakeOff()
    {
        // Counts in level 1 parts, as two of a level make one of the next: levels 3 and 2 give 4 +
        // 2 = 6.
        int parts = _slots.Where(slot => slot.IsPopulated).Sum(slot => 1 << (slot.Level - 1));
        return (Level, parts) is (1, 6) or (2, 8) && TryOpen() && controls.TryClick($"{category}Board/TakeOff");
    }

    /// <summary>
    /// True means the drag was made, not that the board accepted it.
    /// </summary>
    private bool TryDrag(SceneObject? from, SceneObject to)
    {
        if (from is null || !TryOpen())
            return false;
        controls.Drag(from, to);
        return true;
    }

    private bool TryOpen() =>
        controls.TryOpen("Merge")
        && (UiSystem.IsShown(controls[$"{category}Board/Slots"]) || controls.TryClick($"{category}Tab"));
}
