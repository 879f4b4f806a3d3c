namespace Corvane.Platform.Ui;

/// <summary>A length for each side. Content writes one number, [across, up], or [left, top, right, bottom].</summary>
public readonly record struct Edges(float Left, float Top, float Right, float Bottom)
{
    public Vector2 Total => new(Left + Right, Top + Bottom);

    [ContentForm]
    public static Edges All(float length) => new(length, length, length, length);

    [ContentForm]
    private static Edges From(float[] lengths) =>
        lengths switch
        {
            [var across, var up] => new(across, up, across, up),
            [var left, var top, var right, var bottom] => new(left, top, right, bottom),
            _ => throw new FormatException("expected one number, [across, up] or [left, top, right, bottom]"),
        };
}
