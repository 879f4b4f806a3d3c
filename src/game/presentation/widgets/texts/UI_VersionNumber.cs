/*
 * Joins the prefix to the game's version each time the component is enabled, and writes nothing
 * when no label is set.
 */
using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Shows the game's version.</summary>
public sealed class UI_VersionNumber : Component
{
    [Field]
    private string _pretext = "version: ";

    [Field]
    private Label? _targetText;

    public void UpdateVersionText() => _targetText?.Text = _pretext + CorvaneGame.Version;

    protected override void OnEnable() => UpdateVersionText();
}
