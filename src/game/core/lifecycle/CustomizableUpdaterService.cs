/*
 * Fires the configured events for each phase that the owning scope calls, and runs the interval
 * timers inside Tick. Each phase method only passes its own array on. The timers match the
 * config's entries by index and are sized once, at construction.
 */
namespace Corvane.Game.Core;

/// <summary>Turns the phases of the frame, and intervals of scaled time, into fired events.</summary>
public sealed class CustomizableUpdaterService(SO_CustomizableUpdater_Config config, FrameTime time) : IEntryPoint
{
    // Milliseconds gathered, one timer an entry.
    private readonly float[] _customTimers = new float[config._customEntryPoints.Length];

    public void Initialize() => config._onInitializeEvents.FireAll();

    public void PostInitialize() => config._onPostInitializeEvents.FireAll();

    public void Start() => config._onStartEvents.FireAll();

    public void PostStart() => config._onPostStartEvents.FireAll();

    public void FixedTick() => config._onFixedTickEvents.FireAll();

    public void PostFixedTick() => config._onPostFixedTickEvents.FireAll();

    public void PostTick() => config._onPostTickEvents.FireAll();

    public void LateTick() => config._onLateTickEvents.FireAll();

    public void PostLateTick() => config._onPostLateTickEvents.FireAll();

    public void Tick()
    {
        config._onTickEvents.FireAll();
        for (int i = 0; i < _customTimers.Length; i++)
        {
            var entry = config._customEntryPoints[i];
            _customTimers[i] += time.Delta * 1000;
            // An entry fires at most once a tick, even if the frame spanned several intervals.
            if (_customTimers[i] < entry.timeInMilliseconds)
                continue;
            // Keeps the overshoot so that the rhythm doesn't drift: with an interval of 500, a
            // timer at 510 fires and goes on from 10, and one at 1200 fires once and goes on from
            // 200.
            _customTimers[i] %= entry.timeInMilliseconds;
            entry.events.FireAll();
        }
    }
}
