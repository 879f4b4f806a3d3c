/*
 * Lists the screen modes, stores the picked index, and selects the stored index again on
 * ResolutionChanged, so that a mode set elsewhere does not leave the dropdown stale.
 */
using Corvane.Platform.Ui;

namespace Corvane.Game.Services;

/// <summary>Chooses the screen mode, and follows a change made elsewhere.</summary>
public sealed class ScreenModeDropdown : SettingWidget<Dropdown>
{
    protected override void Bind(Dropdown control)
    {
        control.SetOptions(GameSettingsManager.ScreenModes);
        control.Select(Settings.ScreenModeIndex);
        WhileAlive.Subscribe(control.Changed, index => Settings.ScreenModeIndex = index);
        WhileAlive.Subscribe(Settings.ResolutionChanged, () => control.Select(Settings.ScreenModeIndex));
    }
}
