using Corvane.Platform.Rendering;
using Corvane.Platform.Ui;

namespace Corvane.Game.Services;

/// <summary>Shows the size that the screen has when it is enabled.</summary>
public sealed class UI_ResolutionText : Component
{
    [Field]
    private Label _resolutionText = null!;

    protected override void OnEnable()
    {
        var size = Host.Get<Display>().Size;
        _resolutionText.Text = $"{size.X} x {size.Y}";
    }
}
