using Corvane.Platform.Rendering;
using Corvane.Platform.Ui;

namespace Corvane.Game.Services;

/// <summary>Chooses the resolution, in the modes that let the player choose one.</summary>
public sealed class ResolutionDropdown : SettingWidget<Dropdown>
{
    private Dropdown? _dropdown;
    private (Vector2 Size, ScreenMode Mode) _shown;

    private Display Display => Host.Get<Display>();

    protected override void Bind(Dropdown control)
    {
        _dropdown = control;
        Refresh(control);
        WhileAlive.Subscribe(control.Changed, index => Settings.ScreenResolutionIndex = index);
    }

    // A window takes its time over a change, and the player may drag its edge too.
    protected override void OnFrame()
    {
        if (_dropdown is not null && _shown != (Display.Size, Display.Mode))
            Refresh(_dropdown);
    }

    private void Refresh(Dropdown dropdown)
    {
        _shown = (Display.Size, Display.Mode);
        var options = Settings.ScreenResolutions;
        int index = Display.HasChosenSize && Display.Size == Display.Current.Size ? Settings.ScreenResolutionIndex : -1;
        if (index < 0)
        {
            index = options.Count;
            options.Add($"{Display.Size.X} x {Display.Size.Y}");
        }
        dropdown.SetOptions(options);
        dropdown.Select(index);
        dropdown.Interactable = Display.HasChosenSize;
    }
}
