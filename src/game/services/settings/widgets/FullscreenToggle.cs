using Corvane.Platform.Ui;

namespace Corvane.Game.Services;

/// <summary>Switches between a window and the full screen.</summary>
public sealed class FullscreenToggle : SettingWidget<Toggle>
{
    protected override void Bind(Toggle control)
    {
        control.IsOn = Settings.Fullscreen;
        WhileAlive.Subscribe(control.Changed, on => Settings.Fullscreen = on);
    }
}
