using Corvane.Platform.Devices;
using Corvane.Platform.Input;

namespace Corvane.Game.Quests;

/// <summary>Sharing for a desktop: the text goes to the clipboard, and an event lets a toast say so.</summary>
public sealed class ClipboardShareSheet : Component, IShareSheet
{
    [Field]
    private SO_ProxyEvent _copied = null!;

    public void Share(string text, string subject)
    {
        Host.Get<InputState>().Clipboard.Text = text;
        _copied.FireEvent();
    }

    protected override void OnCreate() => Host.Devices.Provide<IShareSheet>(this);
}
