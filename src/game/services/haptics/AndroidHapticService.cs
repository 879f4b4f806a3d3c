/*
 * Plays haptic presets from two sources: the events listed in the config, subscribed to in the
 * constructor for as long as the host runs, and a slider value sampled on each Tick. Both check
 * the player's switch at that moment, so changing it needs no new subscriptions. On a device
 * without IHaptics the motor is null and nothing plays.
 */
using Corvane.Platform.Devices;

namespace Corvane.Game.Services;

/// <summary>Marks the service that plays haptics.</summary>
public interface IHapticService : IEntryPoint;

/// <summary>Plays haptics for events and for a slider, while the player has them switched on.</summary>
public sealed class AndroidHapticService : IHapticService
{
    private readonly SO_HapticConfig _hapticConfig;
    private readonly Host _host;
    private readonly IHaptics? _motor;
    private SliderSampler _slider;

    public AndroidHapticService(SO_HapticConfig hapticConfig, Host host)
    {
        (_hapticConfig, _host, _motor) = (hapticConfig, host, host.Devices.Find<IHaptics>());
        _motor?.Initialize();
        SubscribeToProxyEvents();
    }

    /// <summary>
    /// A config with no switch assigned counts as off.
    /// </summary>
    private bool IsOn => _hapticConfig.enableHapticFeedback is { Value: true };

    /// <summary>
    /// Light, and any value not listed, falls through to LightImpact.
    /// </summary>
    public static HapticPreset ConvertToHapticPreset(TelegramHapticType strength) =>
        strength switch
        {
            TelegramHapticType.Medium => HapticPreset.MediumImpact,
            TelegramHapticType.Heavy => HapticPreset.HeavyImpact,
            TelegramHapticType.Soft => HapticPreset.SoftImpact,
            TelegramHapticType.Hard => HapticPreset.RigidImpact,
            _ => HapticPreset.LightImpact,
        };

    public void TriggerHaptic(TelegramHapticType strength)
    {
        if (IsOn)
            _motor?.Play(ConvertToHapticPreset(strength));
    }

    public void Tick() => UpdateSliderHaptic();

    private void SubscribeToProxyEvents()
    {
        foreach (var entry in _hapticConfig.hapticData)
            _host.WhileRunning.Subscribe(entry.proxyEvent, () => TriggerHaptic(entry.hapticType));
    }

    private void UpdateSliderHaptic()
    {
        // While haptics are off the sampler is not stepped at all, so it sees neither the time nor
        // the slider's movement.
        if (!IsOn || _hapticConfig.sliderValue is not { } watched)
            return;
        // No preset means no pulse in this frame. LeftZero is read after Step, and when it is set
        // a light impact replaces the preset that Step chose.
        if (
            _slider.Step(watched.Value, _host.Time.Delta, _hapticConfig.timeInterval, _hapticConfig.vibroIncrement) is
            { } preset
        )
            _motor?.Play(_slider.LeftZero ? HapticPreset.LightImpact : preset);
    }
}
