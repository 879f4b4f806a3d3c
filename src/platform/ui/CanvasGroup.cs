namespace Corvane.Platform.Ui;

/// <summary>Fades an object and all below it as one.</summary>
public sealed class CanvasGroup : UiElement
{
    [Field]
    public float Alpha { get; set; } = 1;

    /// <summary>A group that has faded out completely lets the pointer through either way.</summary>
    [Field]
    public bool BlocksPointer { get; set; } = true;

    internal override bool AdmitsPointer => BlocksPointer && Alpha > 0;

    internal override void Prepare(ref Brush brush) =>
        brush = brush with { Alpha = brush.Alpha * Maths.Clamp01(Alpha) };
}
