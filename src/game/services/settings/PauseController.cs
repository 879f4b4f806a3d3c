using Corvane.Platform.Audio;

namespace Corvane.Game.Services;

/// <summary>Stops time and sound while a condition holds.</summary>
public sealed class PauseController : Component
{
    [Field]
    public SO_ProxyBool_Product MustPause = null!;

    /// <summary>The time scale while paused, and while running.</summary>
    [Field]
    private Vector2 _timeScaleRange = new(0, 1);

    /// <summary>The volume of everything while running.</summary>
    [Field]
    private SO_ProxyFloat _optionsVolumeValue = null!;

    protected override void OnLateFrame()
    {
        bool paused = MustPause.Value;
        Time.Scale = paused ? _timeScaleRange.X : _timeScaleRange.Y;
        Host.Get<Mixer>().ListenerVolume = paused ? 0 : Math.Clamp(_optionsVolumeValue.Value, 0, 1);
    }
}
