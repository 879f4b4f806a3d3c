/*
 * Plays the launched game through text scripts and checks which choices and which progress survive
 * an erase or a restart. The constructor launches a session of its own for each test case, and
 * Dispose ends it. Scripts work the interface and hold some expectations themselves; the rest is
 * read from Host after Play returns. AssertChoicesHold and Progress are called again after an
 * erase or a restart, so the state is compared across those steps.
 */
using Corvane.Platform.Audio;
using Corvane.Platform.Input;
using Corvane.Platform.Rendering;

namespace Corvane.Tests.Services;

/// <summary>The Settings screen in the whole game.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// The newline at the end lets a caller append its next command directly; Erase has none, so it
    /// can only close a script.
    /// </summary>
    private const string OpenSettings = "click Rail/Settings\nwait 0.4\n";
    private const string Erase =
        OpenSettings + "click SettingsScreen/Erase\nwait 0.4\nclick EraseDialog/Confirm\nframes 2";

    private readonly PlaySession _game = new();

    public SettingsScreenTests() => _game.Launch();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Every_control_changes_what_it_says_and_the_choices_outlast_a_restart_and_erased_progress()
    {
        // Option2 is counted in the resolution list as it stands before the screen mode changes,
        // and the mode decides which entries that list has, so the order of these clicks matters.
        _game.Play(
            OpenSettings
                + """
                click MasterVolume/Slider
                click MusicVolume/Slider
                click EffectsVolume/Slider
                click Shadows/Switch
                click PostProcessing/Switch
                click RenderScale/Lower
                click Quality/Dropdown
                click Option1
                click Resolution/Dropdown
                click Option2
                frames 2
                click ScreenMode/Dropdown
                click Option0
                frames 2
                key Escape
                wait 0.4
                """
        );
        AssertChoicesHold();

        _game.Play(Erase);
        _game.Launch();
        AssertChoicesHold();

        _game.Restart();
        _game.Launch();
        AssertChoicesHold();
        Assert.Equal("Low", _game.TextOf("Quality/Dropdown"));
        Assert.Equal("1600 x 900 @ 60Hz", _game.TextOf("Resolution/Dropdown"));
    }

    [Fact]
    public void The_answers_to_the_terms_and_privacy_questions_outlast_erased_progress()
    {
        _game.Play(Erase);
        _game.Launch();

        _game.Restart();
        // Launch is left out after this restart, so the script watches the start-up itself for a
        // question that must not return. AnalyticsAllowed shows that the answer is kept too.
        _game.Play(
            "wait 1\nexpect AskingConsent == false\nexpect Terms.shown == false\nexpect AnalyticsAllowed == true"
        );
    }

    [Fact]
    public void A_slow_machine_loses_its_effects_only_once_automatic_quality_is_on()
    {
        RunSlowly();
        Assert.True(_game.Host.Get<GraphicsSettings>().Shadows);

        _game.Play(OpenSettings + "click Automatic/Switch");
        RunSlowly();
        Assert.False(_game.Host.Get<GraphicsSettings>().Shadows);
        _game.Play("expect Shadows/SwitchOn.active == false\nexpect QualityToast.shown == true");

        // Feeds frames of 0.1 s until QualityAdjusted has fired, at most 420 of them or 42 s. With
        // automatic quality off the first call should run to that limit, which gives the unchanged
        // shadows their meaning.
        void RunSlowly()
        {
            for (int frame = 0; frame < 420 && _game.TimesFired("QualityAdjusted") == 0; frame++)
                _game.Host.Frame(0.1f);
            _game.Frames(2);
        }
    }

    [Fact]
    public void A_pause_silences_the_game_until_it_goes_on()
    {
        _game.Press(Key.P);
        Assert.Equal(0, _game.Host.Get<Mixer>().ListenerVolume);
        _game.Press(Key.Escape);
        Assert.Equal(1, _game.Host.Get<Mixer>().ListenerVolume);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Erasing_gives_the_game_of_a_first_launch(bool quitsBeforeTheFirstSave)
    {
        // Progress is read three seconds after a launch both here and after the erase, so the two
        // snapshots are of the same age.
        _game.Wait(3);
        var fresh = Progress();
        _game.Play(
            """
            fire GainMoney 90000
            fire FitArmor3
            fire SpawnVehicle2
            fire PayDayEarned
            wait 1
            click Rail/Base
            wait 0.4
            click Tree/ScrapPress/Buy
            click Rail/Shop
            wait 0.4
            click LuckyStarCard/Buy
            wait 0.3
            click Purchase/Confirm
            wait 1.2
            click Purchase/Claim
            wait 0.3
            fire StartRide
            key W down
            wait 15
            key W up
            fire SaveNow
            frames 3
            """
        );
        // Without this check, a script that changed nothing would let the later comparison pass.
        Assert.NotEqual(fresh, Progress());

        _game.Play(Erase);
        if (quitsBeforeTheFirstSave)
        {
            _game.Until(() => _game.Host.Scenes.IsLoaded("Loading"), within: 5);
            _game.Restart();
        }
        _game.Launch();
        _game.Wait(3);
        Assert.Equal(fresh, Progress());

        // With the device's copy gone, only the server can say what the game is.
        _game.Restart(whileClosed: () => File.Delete(Path.Combine(_game.DataFolder, Preferences.FileName)));
        _game.Launch();
        _game.Play("expect Money == 0\nexpect MoneyMultiplier == 1");
    }

    /// <summary>
    /// Gives one line per float, int and bool asset, in that order. Floats are rounded to two
    /// decimals, so 0.004 and 0 compare equal, and two lists match only if the assets come in the
    /// same order.
    /// </summary>
    private List<string> Progress() =>
        [
            .. _game.Host.Assets.All<SO_ProxyFloat>().Select(value => $"{value.Name} = {value.Value:0.##}"),
            .. _game.Host.Assets.All<SO_ProxyInt>().Select(value => $"{value.Name} = {value.Value}"),
            .. _game.Host.Assets.All<SO_ProxyBool>().Select(value => $"{value.Name} = {value.Value}"),
        ];

    private void AssertChoicesHold()
    {
        var (graphics, display) = (_game.Host.Get<GraphicsSettings>(), _game.Host.Get<Display>());
        Assert.Equal(0.5, _game.Host.Get<Mixer>().ListenerVolume, 0.01);
        Assert.Equal(0.5, _game.Asset<SoundBus>("MusicBus").Volume, 0.01);
        Assert.Equal(0.5, _game.Asset<SoundBus>("EffectsBus").Volume, 0.01);
        Assert.Equal(0.92, graphics.RenderScale, 0.01);
        Assert.Equal((false, "Low"), (graphics.Shadows, graphics.Level.Name));
        var effects = _game.Get<PostProcessing>("CameraMount/Camera");
        // Switching post processing off takes bloom away but leaves image filtering on.
        Assert.Equal((false, true), (effects.Bloom, effects.ImageFiltering));
        Assert.Equal((new Vector2(1600, 900), ScreenMode.ExclusiveFullScreen), (display.Size, display.Mode));
    }
}
