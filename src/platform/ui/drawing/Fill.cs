namespace Corvane.Platform.Ui;

public enum FillDirection
{
    Right,
    Left,
    Up,
    Down,
    Clockwise,
}

/// <summary>The share of a graphic that shows. A clockwise fill has its start and sweep in degrees from the top.</summary>
public readonly record struct Fill(float Amount, FillDirection Direction, float Start = 0, float Sweep = 360)
{
    public static Fill Whole => new(1, FillDirection.Right);
}
