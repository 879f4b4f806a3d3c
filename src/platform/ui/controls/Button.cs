namespace Corvane.Platform.Ui;

/// <summary>A control that is clicked by pressing and releasing the pointer on it.</summary>
public sealed class Button : Control
{
    [Field]
    private Callback _onClick = Callback.None;

    public Signal Clicked { get; } = new();

    private protected override void OnClick()
    {
        Clicked.Raise();
        _onClick.Invoke();
    }
}
