/*
 * Uses a curve to turn a time into a fractional index into the colours, then blends the two
 * neighbours.
 */
namespace Corvane.Platform;

/// <summary>Colours blended over a range, written <c>{ 0: "#ffb02e", 1: "#ffb02e00" }</c> or as one colour.</summary>
public sealed class Gradient
{
    private readonly Curve _index;
    private readonly Color[] _colors;

    private Gradient(Curve index, Color[] colors) => (_index, _colors) = (index, colors);

    [ContentForm]
    public static Gradient Constant(Color color) => new(Curve.Constant(0), [color]);

    [ContentForm]
    public static Gradient Through(Dictionary<float, Color> stops) =>
        new(Curve.Through([.. stops.Keys.Select((time, index) => new Vector2(time, index))]), [.. stops.Values]);

    public Color Evaluate(float time)
    {
        float index = _index.Evaluate(time);
        int from = (int)index;
        // With stops at 0, 0.5 and 1, time 0.75 gives index 1.5, halfway between colours 1 and 2.
        // At the last stop, Min keeps the neighbour inside the array.
        return Color.Lerp(_colors[from], _colors[Math.Min(from + 1, _colors.Length - 1)], index - from);
    }
}
