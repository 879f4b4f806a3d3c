/*
 * Checks that saves and a prestige reset never mix, by comparing what was saved before, during and
 * after the reset. The constructor launches the game, runs a script to set up its progress, and
 * then collects a record at each SaveComplete. The tests start a reset with StartPrestige, disturb
 * it with a save, a pause, a failure or a restart, and use Progress to boil records down to
 * comparable text. xUnit builds a new instance for each case, so no session or record list is
 * shared between cases.
 */
namespace Corvane.Tests.Economy;

public sealed class PrestigeTests : IDisposable
{
    private const double Autosave = 15;

    private readonly PlaySession _game = new();
    private readonly List<string> _records = [];

    public PrestigeTests()
    {
        _game.Launch();
        new ScriptRunner(_game, TextWriter.Null).RunFile(Repository.PathOf("tests/play/steps/max-out-fleet.play"));
        // Subscribing after the script keeps the saves of the set-up out of _records. The record
        // is read inside the handler because a later save goes to the same key.
        _game.Host.WhileRunning.Subscribe(
            _game.Asset<SO_ProxyEvent>("SaveComplete"),
            () => _records.Add(_game.Host.Preferences.GetString(PrxEvent_MAIN_Saving.RecordKey))
        );
    }

    public void Dispose() => _game.Dispose();

    // The reset's waits are 0.5 s to the wipe and 0.1 s more to its own save.
    [Theory]
    [InlineData(0.3, false)]
    [InlineData(0.55, false)]
    [InlineData(0.3, true)]
    public void A_save_in_the_middle_of_a_reset_holds_the_state_before_it_or_the_whole_state_after_it(
        double into,
        bool minimised
    )
    {
        // Guarantees that _records has an entry, and that the newest one shows the state just
        // before the reset.
        _game.Play("fire SaveNow\nframes 1");
        string before = Progress(_records[^1]);
        // Aims the next autosave at a chosen moment of the reset. With into = 0.3 the reset starts
        // 14.7 s after the forced save, so second 15 falls before the wipe; 0.55 puts it between
        // the wipe and the reset's own save. A minimised case waits only 0.7 s, so the pause is
        // what interrupts the reset, not the autosave.
        _game.Wait((minimised ? 1 : Autosave) - into);
        _game.Fire("StartPrestige");
        _game.Wait(into);
        if (minimised)
        {
            _game.Host.SetPaused(true);
            _game.Host.SetPaused(false);
        }
        _game.Wait(3);

        string after = Progress(_records[^1]);
        // The text ends in a space because the sixth value, the last vehicle's progress, is empty
        // after a reset and Join still writes its separator.
        Assert.Equal("1 48 0 0 false ", after);
        // A record taken halfway, with some values wiped and others not, would equal neither text.
        Assert.All(_records, record => Assert.Contains(Progress(record), (string[])[before, after]));
    }

    // Whatever the reset's waits, its every step comes while saves are held, and the save that it asks for follows them.
    [Fact]
    public void Saves_are_held_from_the_first_step_of_a_reset_to_its_last()
    {
        // This save is made before the subscriptions below, so it adds nothing to steps.
        _game.Play("fire SaveNow\nframes 1");
        var steps = new List<string>();
        foreach (
            string step in new[]
            {
                "WipeBase",
                "SpawnVehicle1",
                "WipeProgress",
                "SaveNow",
                "PrestigeDone",
                "SaveComplete",
            }
        )
            _game.Host.WhileRunning.Subscribe(
                _game.Asset<SO_ProxyEvent>(step),
                () => steps.Add($"{step} {(_game.Bool("PrestigeUnderWay").Value ? "held" : "free")}")
            );

        _game.Fire("StartPrestige");
        _game.Wait(1.5);

        // SaveNow comes under the hold, but SaveComplete follows only once the hold is off. The
        // second SpawnVehicle1, after PrestigeDone, must still be covered by it.
        Assert.Equal(
            [
                "WipeBase held",
                "SpawnVehicle1 held",
                "WipeProgress held",
                "SaveNow held",
                "PrestigeDone held",
                "SpawnVehicle1 held",
                "SaveComplete free",
            ],
            steps
        );
    }

    // Saves come back in the very frame of the reset's last step, or of the step that failed, whatever the waits are.
    [Theory]
    [InlineData(null)]
    [InlineData("WipeBase")]
    [InlineData("WipeProgress")]
    [InlineData("PrestigeDone")]
    public void The_hold_on_saves_ends_with_the_resets_last_step_even_one_that_fails(string? failing)
    {
        const string failure = "A step of the reset failed.";
        _game.Allow(failure);
        int lastStep = 0;
        int released = 0;
        var underWay = _game.Bool("PrestigeUnderWay");
        // Each step overwrites lastStep, so it ends as the frame of the last step that ran,
        // including one that throws. With failing null no step matches and nothing is thrown.
        foreach (string step in (string[])["WipeBase", "SpawnVehicle1", "WipeProgress", "SaveNow", "PrestigeDone"])
            _game.Host.WhileRunning.Subscribe(
                _game.Asset<SO_ProxyEvent>(step),
                () =>
                {
                    lastStep = _game.Host.Time.FrameCount;
                    if (step == failing)
                        throw new InvalidOperationException(failure);
                }
            );
        // Taking the hold sets released to 0 and only letting go stores a frame, so a hold that is
        // never lifted fails the comparison with lastStep.
        _game.Host.WhileRunning.Subscribe(
            underWay.OnValueChanged,
            () => released = underWay.Value ? 0 : _game.Host.Time.FrameCount
        );

        _game.Fire("StartPrestige");
        _game.Wait(1.5);
        Assert.Equal(lastStep, released);

        // Equal frames alone would not show that saving works again, so one more request must add
        // exactly one record.
        int saves = _records.Count;
        _game.Play("fire SaveNow\nframes 1");
        Assert.Equal(saves + 1, _records.Count);
    }

    // The closing save waits for the reset, as the others do, and must not be lost to it.
    [Theory]
    [InlineData(0.1)]
    [InlineData(0.7)]
    public void A_quit_in_the_middle_of_a_reset_comes_back_with_the_whole_of_it(double into)
    {
        // 0.1 s quits before the wipe, and 0.7 s after the reset has asked for its own save. Both
        // must come back as the same finished reset.
        _game.Play($"fire StartPrestige\nwait {into}");
        _game.Restart();
        _game.Launch();

        Assert.Equal("1 48 0 0 false ", Progress(_game.Host.Preferences.GetString(PrxEvent_MAIN_Saving.RecordKey)));
    }

    // The count of resets, the carried multiplier, the money, a visual level, the last vehicle and its progress.
    private static string Progress(string record)
    {
        // The record is loaded into a store of its own, so reading it does not disturb the values
        // of the running game.
        var store = new SaveStore();
        store.LoadRecord(record, CustomSaving.Key);
        return string.Join(
            ' ',
            store.GetInt("CountResetProgression"),
            store.GetFloat("PreviousMultipliers"),
            store.GetFloat("_currentMoney"),
            store.GetString("Vehicle5/0"),
            store.GetString("Unlocked_Vehicle5Node"),
            store.GetString("Vehicle5Record (DynamicDataVehicleSO)/Progression/ProgressText/")
        );
    }
}
