using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Does one thing when the button on its object is clicked.</summary>
public abstract class ButtonAction : Component
{
    protected virtual bool ClicksOnStart => false;

    public abstract void ButtonWasClicked();

    protected override void OnCreate() => WhileAlive.Subscribe(Object.Get<Button>()?.Clicked, ButtonWasClicked);

    protected override void OnFirstFrame()
    {
        if (ClicksOnStart)
            ButtonWasClicked();
    }
}
