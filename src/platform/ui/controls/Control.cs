namespace Corvane.Platform.Ui;

/// <summary>Something that the player operates. The theme gives it, and all below it, the look of its state.</summary>
public abstract class Control : UiElement
{
    [Field]
    public bool Interactable { get; set; } = true;

    public bool IsPressed => Interactable && Router.Pressed == this;

    internal override bool CatchesPointer => true;

    private protected Theme Theme => Object.GetAbove<Canvas>()!.Theme;

    /// <summary>A button moves down under the pointer; a slider or a text field stays where it is.</summary>
    private protected virtual bool Sinks => true;

    private PointerRouter Router => field ??= Host.Get<PointerRouter>();

    internal void Click()
    {
        if (!IsActive)
            return;
        if (!Interactable)
        {
            Theme.OnRefusal.Invoke();
            return;
        }
        Theme.OnClick.Invoke();
        OnClick();
    }

    internal override void Prepare(ref Brush brush)
    {
        if (Interactable && Router.Hovered != this && !IsPressed)
            return;
        var look =
            !Interactable ? Theme.Disabled
            : IsPressed && Sinks ? Theme.Pressed
            : Theme.Hovered;
        brush = brush with
        {
            Light = look.Light,
            Grey = look.Grey,
            Sink = look.Sink,
            Alpha = brush.Alpha * (1 - look.Fade),
        };
    }

    private protected virtual void OnClick() { }
}
