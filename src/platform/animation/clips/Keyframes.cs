using System.Globalization;

namespace Corvane.Platform.Animation;

/// <summary>
/// Numbers, colours or switches over the course of a clip: one value, a list spread evenly, or
/// <c>{ moment: value }</c> with moments from 0 to 1.
/// </summary>
public sealed class Keyframes
{
    private readonly float[] _moments;
    private readonly Vector4[] _values;
    private readonly Vector4[] _slopes;
    private readonly bool _areSwitches;

    private Keyframes(float[] moments, string[] values)
    {
        if (moments.Length == 0 || moments.Zip(moments.Skip(1)).Any(pair => pair.First >= pair.Second))
            throw new FormatException("keyframes need at least one value, and their moments in rising order");
        _moments = moments;
        _values = Array.ConvertAll(values, Read);
        _slopes = [.. Enumerable.Range(0, moments.Length).Select(SlopeAt)];
        _areSwitches = bool.TryParse(values[0], out _);
    }

    [ContentForm]
    public static Keyframes Constant(string value) => new([0], [value]);

    [ContentForm]
    public static Keyframes Spread(string[] values) =>
        new([.. values.Select((_, index) => index / MathF.Max(1, values.Length - 1))], values);

    [ContentForm]
    public static Keyframes Timed(Dictionary<float, string> keys) => new([.. keys.Keys], [.. keys.Values]);

    /// <summary>A number fills all four parts. A switch is 1 or 0, and holds until the next key.</summary>
    internal Vector4 Evaluate(float moment, bool linear)
    {
        int to = 0;
        while (to < _moments.Length && _moments[to] <= moment)
            to++;
        int from = Math.Max(to - 1, 0);
        if (to == 0 || to == _moments.Length || _areSwitches)
            return _values[from];

        float span = _moments[to] - _moments[from];
        float t = (moment - _moments[from]) / span;
        var rise = _values[to] - _values[from];
        if (linear)
            return _values[from] + rise * t;
        var bend = (_slopes[from] * (1 - t) - _slopes[to] * t) * (span * t * (1 - t));
        return _values[from] + rise * (t * t * (3 - 2 * t)) + bend;
    }

    private static Vector4 Read(string text) =>
        bool.TryParse(text, out bool on) ? new(on ? 1 : 0)
        : Color.TryParse(text, out var color) ? color.ToVector()
        : float.TryParse(text, CultureInfo.InvariantCulture, out float number) && float.IsFinite(number) ? new(number)
        : throw new FormatException($"'{text}' is not a number, a colour, true or false");

    /// <summary>Level at turning points and at open ends, so that the curve never overshoots a key.</summary>
    private Vector4 SlopeAt(int key)
    {
        int last = _values.Length - 1;
        bool isEnd = key == 0 || key == last;
        if (last == 0 || (isEnd && _values[0] != _values[last]))
            return Vector4.Zero;
        var before = SlopeAfter(isEnd ? last - 1 : key - 1);
        var after = SlopeAfter(isEnd ? 0 : key);
        return Vector4.Max(Vector4.Zero, Vector4.Min(before, after))
            + Vector4.Min(Vector4.Zero, Vector4.Max(before, after));

        Vector4 SlopeAfter(int i) => (_values[i + 1] - _values[i]) / (_moments[i + 1] - _moments[i]);
    }
}
