/*
 * Runs a list of effects that events switch on and off. The manager subscribes each effect's Start
 * and Stop to its events and calls Advance every frame, which runs down the time and publishes the
 * state. A start or stop between frames therefore reaches EffectActive at the next Advance.
 */
namespace Corvane.Game.Economy;

public enum ProgressDirection
{
    Up,
    Down,
}

/// <summary>An effect that an event starts and that ends by time or on another event.</summary>
public sealed class TimedEffectConfig
{
    public string Name = "";
    public SO_ProxyEvent? StartEvent;
    public SO_ProxyEvent? StopEvent;

    /// <summary>The effect starts only while this holds.</summary>
    public SO_ProxyBool_Product? ActiveCondition;
    public bool CurrentlyActive;
    public float Duration = 30;
    public float DurationLeft = 30;
    public SO_ProxyBool? EffectActive;
    public SO_ProxyFloat? EffectProgress;
    public ProgressDirection ProgressGo;
    public SO_ProxyEvent? OnFinishEvent;

    /// <summary>
    /// Starting an effect that is already running gives it its full duration again. A start that
    /// the condition refuses leaves a running effect as it is.
    /// </summary>
    public void Start()
    {
        if (ActiveCondition?.Value ?? true)
            (CurrentlyActive, DurationLeft) = (true, Duration);
    }

    public void Stop()
    {
        // A stop event that comes after the time has run out must not fire the finish event again.
        if (!CurrentlyActive)
            return;
        CurrentlyActive = false;
        OnFinishEvent?.FireEvent();
    }

    public void Advance(float seconds)
    {
        if (CurrentlyActive)
            RunDown(seconds);
        EffectActive?.Value = CurrentlyActive;
    }

    private void RunDown(float seconds)
    {
        DurationLeft -= seconds;
        // An effect with a duration of 0 ends here, before the division below.
        if (DurationLeft <= 0)
        {
            Stop();
            return;
        }
        float left = Maths.Clamp01(DurationLeft / Duration);
        // With 7.5 of 30 seconds left, Down publishes 0.25 and Up 0.75.
        EffectProgress?.Value = ProgressGo == ProgressDirection.Down ? left : 1 - left;
    }
}

/// <summary>Runs timed effects, and publishes whether each is on and how far it has come.</summary>
public sealed class TimedEffectsManager : Component
{
    [Field]
    private TimedEffectConfig[] _effectConfigs = [];

    protected override void OnCreate()
    {
        foreach (var effect in _effectConfigs)
        {
            WhileAlive.Subscribe(effect.StartEvent, effect.Start);
            WhileAlive.Subscribe(effect.StopEvent, effect.Stop);
        }
    }

    protected override void OnFrame()
    {
        foreach (var effect in _effectConfigs)
            effect.Advance(Time.Delta);
    }
}
