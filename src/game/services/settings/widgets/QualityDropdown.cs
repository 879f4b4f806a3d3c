/*
 * Fills the dropdown from the shared list of quality levels, selects the stored index, and from
 * then on writes each newly picked index back.
 */
using Corvane.Platform.Ui;

namespace Corvane.Game.Services;

/// <summary>Chooses the level of graphics quality.</summary>
public sealed class QualityDropdown : SettingWidget<Dropdown>
{
    protected override void Bind(Dropdown control)
    {
        control.SetOptions(GameSettingsManager.GFXQualityLevels);
        control.Select(Settings.GFXQualityLevelIndex);
        WhileAlive.Subscribe(control.Changed, index => Settings.GFXQualityLevelIndex = index);
    }
}
