/*
 * Checks the settings services and their menus in small scenes written as text. A test starts a
 * scene, in some cases after Prepare has changed the host, then plays frames or calls a component
 * and reads the result from the host, an asset or a label. Scope joins automatic quality to the
 * graphics settings through shared bool assets, while OlderMenu runs with the shipped content,
 * where its EffectsBus is found.
 */
using Corvane.Game.Services;
using Corvane.Platform.Audio;
using Corvane.Platform.Rendering;
using Corvane.Platform.Ui;

namespace Corvane.Tests.Services;

public class SettingsTests
{
    /// <summary>
    /// The optimizer and the graphics settings name the same Post and Shadows assets, so a chosen
    /// row reaches the renderer through them. Both begin off, like the row for 8 fps, while Auto
    /// begins on.
    /// </summary>
    private const string Scope = """
        assets:
          SO_ProxyBool: { Auto: { _startValue: true }, Post: {}, Shadows: {}, Bloom: {} }
          SO_ProxyEvent: { Measured: {}, Changed: {} }
          SO_ProxyString: { Verdict: {} }
        scenes:
          Test:
            - name: Scope
              components:
                - GameSceneLifetimeScope:
                    _customizableUpdaterConfig: {}
                    graphicsSettingsConfig:
                      { PostProcessingEnabled: Post, ShadowsEnabled: Shadows, BloomEnabled: Bloom, ImageFilteringEnabled: {} }
                    qualityOptimizerConfig:
                      TimeToCalculateAverageFPS: 1
                      fpsAndQualityData: [{ Fps: 8 }, { Fps: 24, Shadows: true }, { Fps: 60, Shadows: true, PostProcessing: true }]
                      QualityOptimizerEnabled: Auto
                      PostProcessingEnabled: Post
                      ShadowsEnabled: Shadows
                      FpsText: Verdict
                      AverageFPSCalculated: Measured
                      OnQualitySettingsChanged: Changed
        """;

    /// <summary>
    /// Seven options make 0 to 6 the valid indices. Bare has a QualityDropdown with no Dropdown
    /// beside it, which provokes the logged message that the test looks for.
    /// </summary>
    private const string OlderMenu = """
        scenes:
          Test:
            - name: Menu
              use: Overlay
              components:
                - UI_Settings:
                    { audioMixer: EffectsBus, resolutionDropdown: Size, qualityDropdown: Preset, textureDropdown: Textures,
                      aaDropdown: Edges, volumeSlider: Volume }
              children:
                - { each: { id: [Size, Preset, Textures, Edges] }, name: $id, use: Dropdown, with: { options: [a, b, c, d, e, f, g] } }
                - { name: Volume, use: Slider }
                - { name: Full, use: Switch, components: [FullscreenToggle] }
                - { name: Bare, components: [QualityDropdown] }
        """;

    /// <summary>
    /// The rows stand at 8, 24 and 60 fps. 32 is 8 away from 24 and 28 away from 60, so it takes
    /// the middle row; at 16 the tie goes to the lower one. The verdict has steps of its own: 32
    /// and 20 share a row but read Up30 and Up15.
    /// </summary>
    [Theory]
    [InlineData(64, "Up30", true, true)]
    [InlineData(32, "Up30", true, false)]
    [InlineData(20, "Up15", true, false)]
    [InlineData(16, "Up15", false, false)] // as near to 8 as to 24
    [InlineData(8, "Up0", false, false)]
    public void Automatic_quality_takes_the_nearest_row_and_leaves_paused_frames_out(
        int fps,
        string verdict,
        bool shadows,
        bool bloom
    )
    {
        using var game = TestScene.Start(Scope);
        game.Host.Time.Scale = 0;
        game.Frames(3);
        game.Host.Time.Scale = 1;
        // Plays just over two seconds, at 8 fps 18 frames or 2.25 s, which completes two averages
        // of one second. The second finds the same row again, so Changed fires once at most.
        for (int frame = 0; frame < 2 * fps + 2; frame++)
            game.Host.Frame(1f / fps);

        Assert.Equal($"QX_Performance_{verdict}", game.String("Verdict").Value);
        Assert.Equal((shadows, bloom), (game.Host.Get<GraphicsSettings>().Shadows, game.Bool("Bloom").Value));
        Assert.Equal((2, shadows ? 1 : 0), (game.TimesFired("Measured"), game.TimesFired("Changed")));
    }

    [Fact]
    public void The_flags_no_longer_reach_the_renderer_once_the_scope_has_ended()
    {
        using var game = TestScene.Start(Scope);
        game.Frame();
        game.Find("Scope").Destroy();
        // The frame after Destroy lets the scope end before the flag is set.
        game.Play("frames 1\nset Shadows true");
        Assert.False(game.Host.Get<GraphicsSettings>().Shadows);
    }

    [Fact]
    public void Refresh_rates_are_told_apart_only_in_exclusive_full_screen()
    {
        using var game = TestScene.Start(
            Scope,
            new() { Prepare = host => host.Devices.Provide<IWindow>(new Monitor()) }
        );
        var settings = game.Host.Get<GameSettingsManager>();
        Assert.Equal(["1280 x 720", "1920 x 1080"], settings.ScreenResolutions);
        // Index 2 is past the end of the two windowed entries, so it is not taken and 0 is read
        // back.
        settings.ScreenResolutionIndex = 2;
        Assert.Equal(0, settings.ScreenResolutionIndex);

        settings.SetScreenMode(ScreenMode.ExclusiveFullScreen);
        Assert.Equal(["1280 x 720 @ 60Hz", "1280 x 720 @ 75Hz", "1920 x 1080 @ 60Hz"], settings.ScreenResolutions);
        // Entry 1 differs from entry 0 only in its rate, so a choice matched by size alone would
        // fail here.
        settings.ScreenResolutionIndex = 1;
        Assert.Equal(1, settings.ScreenResolutionIndex);
    }

    [Fact]
    public void A_source_follows_its_own_channel_and_volumes_stay_in_range()
    {
        using var game = TestScene.Start(
            "scenes: { Test: [{ name: Radio, components: [SoundSource, SoundVolumeUpdater: { volumeType: Voice }] }] }"
        );
        var settings = game.Host.Get<GameSettingsManager>();
        settings.SetSoundVolume(SoundVolumeType.Voice, 0.3f);
        // 1.4 is cut to 1 and lands on the mixer, while the Voice volume lands on the source and
        // is stored under the key ending in 4.
        settings.SetSoundVolume(SoundVolumeType.Main, 1.4f);
        Assert.Equal((0.3f, 1), (game.Get<SoundSource>("Radio").Volume, game.Host.Get<Mixer>().ListenerVolume));
        Assert.Equal(0.3f, CustomSaving.GetFloat("Settings.Volume.4"));
    }

    [Fact]
    public void Stored_rubbish_does_not_leave_the_player_without_a_usable_window()
    {
        using var game = TestScene.Start(
            "scenes: { Test: [components: [StoredSettings]] }",
            new()
            {
                Prepare = host =>
                {
                    host.Preferences.SetInt("Settings/Width", 99999);
                    host.Preferences.SetInt("Settings/Height", -5);
                    host.Preferences.SetString("Settings/ScreenMode", "huge");
                },
            }
        );
        // Each side is held within its own limits, without keeping a ratio: 99999 comes down to
        // 1920 and -5 goes up to 360. The unknown mode name must not stop the load.
        Assert.Equal(new Vector2(1920, 360), game.Host.Get<Display>().Size);
    }

    [Fact]
    public void The_older_menu_follows_its_presets_and_keeps_its_values()
    {
        using var game = TestScene.StartWithShippedContent(OlderMenu);
        var (menu, graphics, display) = (
            game.Get<UI_Settings>("Menu"),
            game.Host.Get<GraphicsSettings>(),
            game.Host.Get<Display>()
        );
        (int, int, int) Shown() =>
            (
                game.Get<Dropdown>("Preset").Value,
                game.Get<Dropdown>("Textures").Value,
                game.Get<Dropdown>("Edges").Value
            );

        menu.LoadSettings(1);
        game.Frame();
        Assert.Equal((3, 0, 1), Shown());
        Assert.True(game.Get<Toggle>("Full").IsOn);
        Assert.True(game.Logged("Dropdown was not found"));

        game.Get<Dropdown>("Preset").Value = 5;
        Assert.Equal((5, 0, 2), Shown());
        // Changing one value by hand gives up preset 5: the later check finds 6, the last option,
        // while edges keep the 2 that preset 5 gave them.
        game.Get<Dropdown>("Textures").Value = 2;
        game.Get<Slider>("Volume").Value = 0.25f;
        game.Get<Toggle>("Full").IsOn = false;
        menu.SetResolution(40);
        menu.SaveSettings();

        // Moves preset and volume away from what was saved; otherwise the checks below could pass
        // even if LoadSettings did nothing.
        menu.SetQuality(0);
        menu.SetVolume(1);
        menu.LoadSettings(0);
        Assert.Equal((6, 2, 2), Shown());
        Assert.Equal(
            (2, 2, 0.25f),
            (graphics.TextureReduction, graphics.AntiAliasing, game.Asset<SoundBus>("EffectsBus").Volume)
        );
        Assert.Equal((Display.Initial.Size, ScreenMode.Windowed), (display.Size, display.Mode));
    }

    /// <summary>
    /// The size is first fitted into 1080 by 1920 with its ratio kept: 3200 x 1440 is scaled by
    /// 1080/3200 to 1080 x 486. One press then multiplies by 0.92, and 993.6 x 1766.4 is cut to
    /// whole pixels. Eight steps of 0.08 would reach 0.36, but the scale stops at half.
    /// </summary>
    [Theory]
    [InlineData(1440, 3200, 0, "864x1920")]
    [InlineData(3200, 1440, 0, "1080x486")]
    [InlineData(1080, 1920, 1, "993x1766")]
    [InlineData(1080, 1920, 8, "540x960")]
    public void The_render_scale_steps_down_from_the_capped_size(int width, int height, int presses, string label)
    {
        using var game = TestScene.StartWithShippedContent(
            """
            scenes:
              Test:
                - name: Scale
                  components:
                    - UI_ResolutionManager: { _resMod: RenderPercent, _next: Up, _prev: Down, _resolutionText: Drawn, _firstTime: true }
                    - UI_ResolutionText: { _resolutionText: Whole }
                  children: [{ each: { id: [Up, Down] }, name: $id, use: Button }, { each: { id: [Drawn, Whole] }, name: $id, use: Text }]
            """,
            new() { Prepare = host => host.Get<Display>().Size = new(width, height) }
        );
        for (int press = 0; press < presses; press++)
            game.Get<UI_ResolutionManager>("Scale").OnButtonLeft();
        Assert.Equal((label, $"{width} x {height}"), (game.TextOf("Drawn"), game.TextOf("Whole")));
    }

    [Fact]
    public void Slow_frames_cost_resolution_until_they_are_fast_again()
    {
        using var game = TestScene.Start("scenes: { Test: [{ name: Rate, components: [FrameRateManager] }] }");
        float WidthAfter(float seconds)
        {
            game.Host.Frame(seconds);
            game.Get<FrameRateManager>("Rate").ManageFrameRate();
            return game.Host.Get<Display>().Size.X;
        }
        // The calls share one game, so each result builds on the last. 0.05 s takes the width to
        // 0.8 of 1280, 0.02 s neither lowers nor raises it, a frame of zero length changes
        // nothing, and 0.01 s brings it back.
        Assert.Equal([1280, 1024, 1024, 1024, 1280], new[] { 0.02f, 0.05f, 0.02f, 0, 0.01f }.Select(WidthAfter));
    }

    /// <summary>
    /// Offers 1280 x 720 at two rates, the pair that the two listings treat differently.
    /// </summary>
    private sealed class Monitor : IWindow
    {
        public IReadOnlyList<Resolution> Resolutions { get; } =
        [new(800, 600, 60), new(1280, 720, 60), new(1280, 720, 75), new(1920, 1080, 60)];

        public void Arrange(Resolution resolution, ScreenMode mode) { }
    }
}
