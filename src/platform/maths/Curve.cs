/*
 * Checks its points when it is made, so that Evaluate can count on at least one point and on times
 * that never fall.
 */
namespace Corvane.Platform;

/// <summary>Straight lines through <c>[time, value]</c> points, level beyond both ends; one number is a level line.</summary>
public sealed class Curve
{
    private readonly Vector2[] _points;

    private Curve(Vector2[] points) => _points = points;

    public static Curve Rising { get; } = Through([new(0, 0), new(1, 1)]);

    /// <summary>From (0, 0) to (1, 1), level at both ends.</summary>
    public static Curve EaseInOut { get; } =
        Through([.. Enumerable.Range(0, 33).Select(i => new Vector2(i / 32f, Maths.SmoothStep(i / 32f)))]);

    public ReadOnlySpan<Vector2> Points => _points;

    [ContentForm]
    public static Curve Constant(float value) => new([new(0, value)]);

    [ContentForm]
    public static Curve Through(Vector2[] points) =>
        points.Length > 0 && points.Zip(points.Skip(1)).All(pair => pair.First.X <= pair.Second.X)
            ? new(points)
            : throw new FormatException("a curve needs at least one point, and its times in rising order");

    public float Evaluate(float time)
    {
        // Stops at the first point later than the time. Beyond either end both indexes clamp to
        // the same point, whose value is returned. Of points that share a time the last counts:
        // (0, 0), (1, 1), (1, 5) gives 5 at time 1.
        int next = 0;
        while (next < _points.Length && _points[next].X <= time)
            next++;
        var from = _points[Math.Max(next - 1, 0)];
        var to = _points[Math.Min(next, _points.Length - 1)];
        return Maths.Lerp(from.Y, to.Y, Maths.InverseLerp(from.X, to.X, time));
    }
}
