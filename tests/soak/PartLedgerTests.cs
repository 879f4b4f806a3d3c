using Corvane.Game.Economy;

namespace Corvane.Tests.Soak;

/// <summary>The soak's account of the merge parts, on the real game: a level 2 part fitted, and a level 4 part on the board.</summary>
public sealed class PartLedgerTests : IDisposable
{
    private readonly PlaySession _game = new();
    private readonly PartLedger _parts;

    public PartLedgerTests()
    {
        _parts = new PartLedger(_game);
        _game.Launch();
        CustomSaving.SaveInt("SpeedSlot1_0", 4);
        _game.Play("fire FitSpeed1\nfire VehicleReady\nclick Rail/Merge\nwait 0.3\nclick SpeedTab\nwait 0.3");
        _parts.Check();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_part_fitted_over_another_and_taken_off_within_one_input_is_a_scrap_and_no_loss()
    {
        // The part is held over the fit card, let go on its Take off button, and that is clicked at once.
        _game.Touch(0, _game.PointOf("SpeedSlot1"));
        _game.Touch(0, _game.PointOf("SpeedBoard/Fit"));
        _parts.Check();
        _game.Click(_game.PointOf("SpeedBoard/TakeOff"));
        _game.Click(_game.PointOf("SpeedBoard/TakeOff"));
        _game.Wait(0.5);

        _parts.Check();
        Assert.Equal((4, 1), (_game.Get<Slot_UI>("SpeedSlot1").Level, _game.TimesFired("FitSpeed2")));
        Assert.False(_game.Bool("HasSpeed1").Value);
    }

    [Fact]
    public void A_part_that_vanishes_is_found()
    {
        _game.Get<Slot_UI>("SpeedSlot1").ClearChildren();
        Assert.Throws<PlayFailure>(_parts.Check);
    }
}
