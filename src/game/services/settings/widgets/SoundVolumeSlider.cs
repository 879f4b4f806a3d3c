/*
 * Starts the slider at the stored volume of the one channel named by volumeType, then passes each
 * change back to that same channel.
 */
using Corvane.Platform.Ui;

namespace Corvane.Game.Services;

/// <summary>Sets the volume of one channel.</summary>
public sealed class SoundVolumeSlider : SettingWidget<Slider>
{
    [Field]
    private SoundVolumeType volumeType = SoundVolumeType.Main;

    protected override void Bind(Slider control)
    {
        control.Value = Settings.GetSoundVolume(volumeType);
        WhileAlive.Subscribe(control.Changed, volume => Settings.SetSoundVolume(volumeType, volume));
    }
}
