namespace Corvane.Game.Services;

/// <summary>Schedules a plain vibration a while after an event. No device that the game runs on has one.</summary>
public sealed class ProxyEvent_MobileVibrate : Component
{
    [Field]
    public ProxyEventVibration[] EventsToVibrateOn = [];

    /// <summary>Raised when a vibration is due.</summary>
    public Signal TriggerHapticFeedback { get; } = new();

    protected override void OnEnable()
    {
        foreach (var entry in EventsToVibrateOn.Where(entry => entry.DelayBeforeVibrate > 0))
            WhileEnabled.Subscribe(
                entry.Event,
                () => WhileAlive.After(entry.DelayBeforeVibrate, TriggerHapticFeedback.Raise)
            );
    }

    public sealed class ProxyEventVibration
    {
        public SO_ProxyEvent Event = null!;
        public float DelayBeforeVibrate;
    }
}
