/*
 * Runs the saving component and two save/load binders in a scene built from text, then checks what
 * reaches the stored record. Firing Save starts two rounds: First, on which the bools are written,
 * then Second, on which the floats are written, with Done raised at the end. The tests count Done
 * or unpack the record held under "qx_data". CustomSaving is static, so a test empties it before
 * unpacking a record, and what it then finds can only come from that record.
 */
using Corvane.Platform.Devices;

namespace Corvane.Tests.Core;

public sealed class SaveCycleTests : IDisposable
{
    private const string Scene = """
        assets:
          SO_ProxyEvent: { Save: {}, First: {}, Second: {}, Done: {}, Load: {} }
          SO_ProxyBool: { Hold: {}, Premium: {}, Muted: { _invert: true } }
          SO_ProxyFloat: { Left: {}, Volume: { _startValue: 0.5 } }
          SO_ProxyString: { User: {}, Other: {} }
        scenes:
          Test:
            - components:
                - PrxEvent_MAIN_Saving:
                    _saveTriggers: [Save]
                    _saveEventFirst: First
                    _saveEventSecondary: Second
                    _onSaveComplete: Done
                    _saveAtInterval: true
                    _intervalRestriction: { _proxyBool: [{ ProxyBool: Hold, Expected: true }] }
                    _intervalLeft: Left
                    _username: User
                    _usernameFull: Other
                    _generatedPassword: Other
                    _photoURL: Other
                    _isPremium: Premium
                - PrxBools_SaveLoad: { _managedBools: [Muted], _saveEvent: First, _loadEvent: Load }
                - PrxFloats_SaveLoad: { _managedFloats: [Volume], _saveEvent: Second, _loadEvent: Load }
        """;

    /// <summary>
    /// Not readonly, because one test swaps in a session on an altered scene; Dispose then ends
    /// whichever session is current.
    /// </summary>
    private PlaySession _game = TestScene.Start(Scene);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_stored_record_holds_what_both_rounds_of_savers_wrote()
    {
        // Caught at the moment Done fires, so later changes to the values cannot reach the copy
        // that is checked.
        string? record = null;
        _game.Host.WhileRunning.Subscribe(
            _game.Asset<SO_ProxyEvent>("Done"),
            () => record = _game.Host.Preferences.GetString("qx_data")
        );
        // Volume is 0.9 at the save and 0.1 after it, so the 0.9 expected below can come neither
        // from memory nor from the start value of 0.5.
        _game.Play("set Volume 0.9\nfire Save\nset Volume 0.1\nset Muted true");
        CustomSaving.InitializeEmptyData();
        CustomSaving.InitFromHashedData(record!);
        _game.Play("fire Load\nexpect Volume == 0.9\nexpect Muted == true\nexpect saved:Managed_Muted == true");
    }

    /// <summary>
    /// A missing key is treated differently by type: the bool keeps what it has, while the float
    /// drops its 0.9 and returns to its start value of 0.5. Muted reads true although nothing sets
    /// it here, because it is declared with _invert.
    /// </summary>
    [Fact]
    public void With_nothing_saved_a_bool_stays_and_a_float_starts_over() =>
        _game.Play("set Volume 0.9\nfire Load\nexpect Volume == 0.5\nexpect Muted == true\nexpect User == MissingUser");

    /// <summary>
    /// Left is the share of the interval still to run. The numbers fit 15 seconds: 10 gone leaves 5
    /// / 15 = 0.333, the 20 held seconds change nothing, and 5.1 more pass the end and save once.
    /// </summary>
    [Fact]
    public void Autosave_stands_still_while_it_is_held() =>
        _game.Play(
            """
            wait 10
            set Hold true
            wait 20
            expect Left ~ 0.333 0.01
            expect fired:Done == 0
            set Hold false
            wait 5.1
            expect fired:Done == 1
            """
        );

    /// <summary>
    /// Two saves are one for the pause and one for the quit inside Restart; a handheld adds a third
    /// for the lost focus. The second pass of the loop resumes and regains focus, which must add
    /// none.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void Pausing_and_quitting_save_and_so_does_losing_focus_on_a_phone(bool phone, int saves)
    {
        // Providing the device is enough to make the game count as running on a phone, so Phone
        // needs no members.
        if (phone)
            _game.Host.Devices.Provide<IHandheld>(new Phone());
        foreach (bool away in (bool[])[true, false])
        {
            _game.Host.SetPaused(away);
            _game.Host.SetFocused(!away);
        }
        _game.Restart();
        Assert.Equal(saves, _game.TimesFired("Done"));
    }

    [Fact]
    public void A_saver_that_fails_is_named_and_the_others_and_the_record_still_go_ahead()
    {
        // The constructor has already started a session on the plain scene, so it is ended before
        // another takes its place.
        _game.Dispose();
        // The broken saver comes first, so the bools are saved after it.
        var broken = "  Test:\n    - { name: Broken, components: [FailingSaver: { _saveEvent: First }] }\n";
        // The replacement needs \n line ends in Scene. Without a match the scene would have no
        // broken saver and the log check below would fail.
        _game = TestScene.Start(Scene.Replace("  Test:\n", broken));
        _game.Allow("FailingSaver on Broken failed on First");
        _game.Play("set Volume 0.9\nfire Save");

        Assert.Equal(1, _game.TimesFired("Done"));
        Assert.True(_game.Logged("FailingSaver on Broken failed on First: System.InvalidOperationException"));
        CustomSaving.InitializeEmptyData();
        CustomSaving.InitFromHashedData(_game.Host.Preferences.GetString("qx_data"));
        // The bools share the First round with the failing handler and come after it, so this key
        // shows that the round went on; the float below shows that the Second round ran too.
        Assert.True(CustomSaving.HasKey("Managed_Muted"));
        Assert.Equal(0.9f, CustomSaving.GetFloat("Managed_Volume", 0));
    }

    [Theory]
    [InlineData("PrxFloats_SaveLoad: { _managedFloats: [F], _saveOn: { Destroy: true } }", "at Destroy")]
    [InlineData("PrxBools_SaveLoad: { _managedBools: [B], _loadOn: { OnAppQuit: true } }", "at OnAppQuit")]
    public void A_moment_that_the_kind_of_binder_never_reaches_is_reported_at_load(string binder, string fault)
    {
        var faults = TestScene.Faults(
            $"assets: {{ SO_ProxyFloat: {{ F: {{}} }}, SO_ProxyBool: {{ B: {{}} }} }}\nscenes: {{ Test: [components: [{binder}]] }}"
        );
        // Assert.Single also demands that there is exactly one fault before its text is searched.
        Assert.Contains(fault, Assert.Single(faults));
    }

    private sealed class Phone : IHandheld;
}

public sealed class FailingSaver : Component
{
    /// <summary>
    /// Filled from the scene text; null! only quiets the compiler until then.
    /// </summary>
    [Field]
    private SO_ProxyEvent _saveEvent = null!;

    protected override void OnCreate() =>
        WhileAlive.Subscribe(_saveEvent, () => throw new InvalidOperationException("out of order"));
}
