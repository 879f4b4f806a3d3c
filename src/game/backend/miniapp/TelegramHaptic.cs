using Corvane.Game.Services;
using Corvane.Platform.Devices;
using static Corvane.Game.Services.SO_HapticConfig;

namespace Corvane.Game.Backend;

/// <summary>Asks the mini-app page for haptics, on events and when a slider jumps.</summary>
public sealed class TelegramHaptic : Component
{
    [Field]
    private TelegramHapticData[] hapticData = [];

    [Field]
    private SO_ProxyBool enableHapticFeedback = null!;

    [Field]
    private SO_ProxyFloat? _sliderValue;

    /// <summary>The least change that is felt, as a share of the previous sample.</summary>
    [Field]
    private float _vibroIncrement = 0.1f;

    [Field]
    private float _timeInterval = 0.25f;

    private SliderSampler _slider;

    public void FindAndExecuteHaptic(TelegramHapticType type)
    {
        if (!enableHapticFeedback.Value)
            return;
        if (hapticData.Length == 0)
            Log.Warning("[TG_VIBRATION] Haptic data is not configured");
        else if (!hapticData.Any(entry => entry.hapticType == type))
            Log.Warning($"[TG_VIBRATION] No haptic configuration found for type {type}");
        else
            Host.Devices.Find<IHostPage>()?.PlayHaptic($"{type}");
    }

    protected override void OnFirstFrame() =>
        WhileAlive.Subscribe(hapticData.SelectMany(entry => entry.proxyEvent), OnProxyEvent);

    protected override void OnFrame()
    {
        if (_sliderValue is null || !enableHapticFeedback.Value)
            return;
        if (_slider.Step(_sliderValue.Value, Time.Delta, _timeInterval, _vibroIncrement) is { } jump)
            FindAndExecuteHaptic(_slider.LeftZero ? TelegramHapticType.Light : StrengthOf(jump));
    }

    private static TelegramHapticType StrengthOf(HapticPreset jump) =>
        jump switch
        {
            HapticPreset.RigidImpact => TelegramHapticType.Hard,
            HapticPreset.MediumImpact => TelegramHapticType.Medium,
            _ => TelegramHapticType.Light,
        };

    private void OnProxyEvent(SO_ProxyEvent fired) =>
        FindAndExecuteHaptic(hapticData.First(entry => entry.proxyEvent.Contains(fired)).hapticType);
}
