/*
 * Checks when the configurable updater raises its events by driving a small scene frame by frame
 * with chosen lengths. UpdaterScope passes the config from the scene text to
 * CustomizableUpdaterService, which raises one event for each phase and Tenth every 100
 * milliseconds. The tests listen to the events or count them.
 */
using Corvane.Game.Services;

namespace Corvane.Tests.Core;

public sealed class UpdaterServiceTests : IDisposable
{
    private readonly PlaySession _game = TestScene.Start(
        """
        assets:
          SO_ProxyEvent:
            $name: { each: { name: [Init, Start, Fixed, Tick, PostTick, Late, PostLate, Tenth] } }
        scenes:
          Test:
            - components:
                - UpdaterScope:
                    Config:
                      _onInitializeEvents: [Init]
                      _onStartEvents: [Start]
                      _onFixedTickEvents: [Fixed]
                      _onTickEvents: [Tick]
                      _onPostTickEvents: [PostTick]
                      _onLateTickEvents: [Late]
                      _onPostLateTickEvents: [PostLate]
                      _customEntryPoints: [{ timeInMilliseconds: 100, events: [Tenth] }]
        """
    );

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Phase_events_fire_in_the_order_of_the_frame()
    {
        List<string> fired = [];
        _game.Host.WhileRunning.Subscribe(_game.Host.Assets.All<SO_ProxyEvent>(), info => fired.Add(info.Name));
        _game.Host.Frame(0.03f);
        // Init is missing here because it fired while the scene started, before the subscription;
        // the count below still sees it. A frame of 0.03 seconds is too short for Tenth.
        Assert.Equal("Start Fixed Tick PostTick Late PostLate", string.Join(' ', fired));
        Assert.Equal(1, _game.TimesFired("Init"));
    }

    /// <summary>
    /// Five frames add up to 0.201: the third reaches 0.12, fires and keeps 0.02, so the fifth
    /// reaches 0.101 and fires again, where a restart from zero would not. A frame of 0.35 fires
    /// once and keeps only 0.05, so 0.04 more stays short of 0.1.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0.04f, 0.04f }, 0)]
    [InlineData(1, new[] { 0.04f, 0.04f, 0.04f, 0.04f, 0.041f }, 2)]
    [InlineData(1, new[] { 0.35f, 0.04f }, 1)]
    [InlineData(0, new[] { 0.35f }, 0)]
    public void An_interval_fires_at_most_once_a_frame_and_keeps_its_remainder(
        float timeScale,
        float[] frames,
        int firings
    )
    {
        _game.Host.Time.Scale = timeScale;
        Array.ForEach(frames, _game.Host.Frame);
        // Tick is expected once a frame even at time scale 0; only the interval stands still.
        Assert.Equal((firings, frames.Length), (_game.TimesFired("Tenth"), _game.TimesFired("Tick")));
    }
}

public sealed class UpdaterScope : LifetimeScope
{
    [Field]
    public SO_CustomizableUpdater_Config Config = null!;

    protected override IEntryPoint[] Configure() => [new CustomizableUpdaterService(Config, Time)];
}
