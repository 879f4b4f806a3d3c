using Corvane.Platform.Input;
using Raylib_cs;

namespace Corvane.Desktop.Ui;

/// <summary>The desktop's clipboard; it needs an open window.</summary>
internal sealed class SystemClipboard : IClipboard
{
    public string Text
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value);
    }
}
