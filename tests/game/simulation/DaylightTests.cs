/*
 * Tests a clock that drives fog, a lamp and a moon, and a light manager that keeps a day of its
 * own without that clock. Each test gets a new scene whose day lasts 24 s, so seconds waited are
 * also hours on the clock. The tests let time pass, stop or restart the clock, and then read the
 * objects that follow it.
 */
using Corvane.Game.Simulation;
using Corvane.Platform.Rendering;

namespace Corvane.Tests.Simulation;

public sealed class DaylightTests : IDisposable
{
    /// <summary>
    /// Each preset list has a single entry with index 0, so -1 can only mean that nothing was
    /// chosen since the test wrote it.
    /// </summary>
    private const int NotDrawn = -1;

    /// <summary>
    /// _intensity rises from 0 to 24 over the day, so the moon's intensity reads as the hour. Its
    /// clip moves X from 0 to 12 across the 12 enabled hours from 18 to 6.
    /// </summary>
    private readonly PlaySession _game = TestScene.Start(
        """
        assets:
          SO_ProxyBool: { Running: { _startValue: true }, MoonIsUp: }
          SO_ProxyEvent: { Blink: }
        scenes:
          Test:
            - name: Clock
              components:
                - HeightFog: { DayPresets: [{}], NightPresets: [{}] }
                - Clock_Tracker:
                    _dayInSeconds: 24
                    _workCondition: { _proxyBool: [{ ProxyBool: Running, Expected: true }] }
                    _configs: [{ Name: Short, TriggerEvent: Blink, DayDuration: 0.5, StartTime: 3 }]
                    _fog: .
                    _fogOffset: 0.25
                - LightActivityManager: { _clock: ., _lightsSetup: [{ LightSource: Lamp, ActivityHours: [20, 6] }] }
                - SunMoonController:
                    _clock: .
                    _directionalLight: Moon
                    _posAnim: Moon
                    _enabledHours: [18, 6]
                    _periodActive: MoonIsUp
                    _color: "#0000ff"
                    _intensity: [[0, 0], [1, 24]]
            - { name: Lamp, components: [Light: ] }
            - { name: Moon, components: [Light: , ClipPlayer: { Clip: { Linear: true, Tracks: { .: { X: [0, 12] } } } }] }
            - name: OwnDay
              active: false
              components:
                - Light:
                - HeightFog: { DayPresets: [{}], NightPresets: [{}] }
                - LightManager:
                    DirectionalLight: .
                    _fog: .
                    DayNightPreset: { AmbientColour: { 0: "#000000", 1: "#ffffff" }, DirectionalColour: "#ff0000" }
                    _lightIntencity: 2
                    _rotationCurve: 120
                    _fogCurve: [[0, 0], [1, 1]]
                    TimeOfDay: 1080
                    TimeMultiplier: 720
        """
    );

    private Clock_Tracker Clock => _game.Get<Clock_Tracker>("Clock");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_night_is_drawn_at_noon_and_the_day_at_midnight()
    {
        var fog = _game.Get<HeightFog>("Clock");
        (fog.DayPresetIndex, fog.NightPresetIndex) = (NotDrawn, NotDrawn);
        _game.Wait(11.9);
        Assert.Equal((NotDrawn, NotDrawn), (fog.DayPresetIndex, fog.NightPresetIndex));
        // Passes noon at 12.1. The fog runs a quarter of a day ahead of the clock: 12.1 / 24 +
        // 0.25 is about 0.75.
        _game.Wait(0.2);
        Assert.Equal((NotDrawn, 0), (fog.DayPresetIndex, fog.NightPresetIndex));
        Assert.Equal(0.75f, fog.TimeOfDay, 0.01f);

        fog.NightPresetIndex = NotDrawn;
        _game.Wait(12);
        Assert.Equal((0, NotDrawn), (fog.DayPresetIndex, fog.NightPresetIndex));
        Assert.Equal(0.1f, Clock.CurrentClockTime, 0.03f);
    }

    /// <summary>
    /// 22 lies 4 hours after 18, and 3 lies 9 hours after it, across midnight. At 12 the moon is
    /// off and rests at the end of its track. The 5 s with Running false must change nothing; a
    /// running clock would go from 3 to 8 and switch the lamp off.
    /// </summary>
    [Theory]
    [InlineData(3, true, 9)]
    [InlineData(12, false, 12)]
    [InlineData(22, true, 4)]
    public void Lights_keep_their_hours_past_midnight_and_stand_still_with_the_clock(float hour, bool on, float moonAt)
    {
        _game.Wait(hour);
        _game.Bool("Running").Value = false;
        _game.Wait(5);

        Assert.Equal(
            (on, on, on),
            (_game.Find("Lamp").IsActive, _game.Find("Moon").IsActive, _game.Bool("MoonIsUp").Value)
        );
        Assert.Equal(moonAt, _game.Find("Moon").Transform.Position.X, 0.05f);
        Assert.Equal(hour, _game.Get<Light>("Moon").Intensity, 0.05f);
    }

    [Fact]
    public void A_restart_keeps_the_day_a_second_long_and_the_start_inside_it()
    {
        // The config asks for a day of 0.5 s that starts at 3 s. The duration is raised to 1 s and
        // the start cut to fit it, which puts the progress at 1.
        _game.Fire("Blink");
        Assert.Equal((1, 1), (Clock.DayInSeconds, Clock.DayProgress));
        Assert.True(_game.Logged("[Clock_Tracker] Triggered config: Short, Duration: 1s, StartTime: 1s"));
    }

    [Fact]
    public void A_light_manager_runs_a_day_of_its_own()
    {
        var day = _game.Find("OwnDay");
        day.SetActive(true);
        // 1080 plus one second at 720 is 1800, which wraps past 1440 to 360, a quarter of the day.
        // A quarter of the way from black to white is 0.25 too.
        _game.Wait(1);

        Assert.Equal(0.25f, day.Get<HeightFog>()!.TimeOfDay, 0.001f);
        Assert.Equal(0.25f, _game.Host.Get<Stage>().AmbientColor.G, 0.001f);
        Assert.Equal((new Color(1, 0, 0), 2), (day.Get<Light>()!.Color, day.Get<Light>()!.Intensity));
        Assert.Equal(0, Vector3.Distance(new(30, 170, 0), day.Transform.LocalEuler), 0.01f);
    }
}
