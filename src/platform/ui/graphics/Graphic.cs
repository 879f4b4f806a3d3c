namespace Corvane.Platform.Ui;

/// <summary>A panel or a picture: it covers its rectangle, and can show just a share of itself.</summary>
public abstract class Graphic : UiElement
{
    [Field]
    public bool BlocksPointer { get; set; } = true;

    [Field]
    public float FillAmount { get; set; } = 1;

    [Field]
    public FillDirection FillDirection { get; set; }

    /// <summary>Where a clockwise fill starts and how far it sweeps, in degrees from the top.</summary>
    [Field]
    public Vector2 FillArc { get; set; } = new(0, 360);

    /// <summary>Multiplies the graphic's own colours.</summary>
    [Field]
    public Color Color { get; set; } = Color.White;

    internal override bool CatchesPointer => BlocksPointer;

    private protected Fill Fill => new(Maths.Clamp01(FillAmount), FillDirection, FillArc.X, FillArc.Y);
}
