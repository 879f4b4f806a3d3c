using Corvane.Platform.Input;

namespace Corvane.Game.Presentation;

/// <summary>Lets a control call up the keyboard of a touch device.</summary>
public sealed class MobileInputKeyboard : Component
{
    public void OpenTouchScreenKeyboard() => Host.Get<InputState>().OpenOnScreenKeyboard();
}
