namespace Corvane.Platform.Ui;

/// <summary>What the <see cref="TooltipBubble"/> says while the pointer rests on this object or on one below it.</summary>
public sealed class Tooltip : UiElement
{
    [Field]
    public string Text { get; set; } = "";

    /// <summary>Takes the place of the text while the control on the same object cannot be used.</summary>
    [Field]
    public string WhenDisabled { get; set; } = "";

    internal string Current =>
        WhenDisabled != "" && Object.Get<Control>() is { Interactable: false } ? WhenDisabled : Text;

    internal override bool CatchesPointer => true;
}
