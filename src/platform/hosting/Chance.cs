namespace Corvane.Platform;

/// <summary>The game's one source of chance: the same seed gives the same game.</summary>
public sealed class Chance(int seed)
{
    private readonly Random _random = new(seed);

    /// <summary>From 0 to 1.</summary>
    public float Fraction() => _random.NextSingle();

    /// <summary>Excludes the upper bound; an empty range gives the lower one.</summary>
    public int Range(int from, int below) => below > from ? _random.Next(from, below) : from;

    public float Range(float from, float to) => from + (to - from) * Fraction();

    /// <summary>Between the two numbers of a <c>[least, most]</c> pair.</summary>
    public float Range(Vector2 bounds) => Range(bounds.X, bounds.Y);

    /// <summary>Each axis on its own.</summary>
    public Vector3 Range(Vector3 from, Vector3 to) =>
        new(Range(from.X, to.X), Range(from.Y, to.Y), Range(from.Z, to.Z));

    /// <summary>True in so many of a hundred rolls.</summary>
    public bool Percent(float chance) => Range(1, 101) <= chance;

    public T Pick<T>(IReadOnlyList<T> choices) => choices[Range(0, choices.Count)];

    public void Shuffle<T>(Span<T> items) => _random.Shuffle(items);

    public Vector3 InUnitSphere()
    {
        while (true)
        {
            var point = Range(-Vector3.One, Vector3.One);
            if (point.LengthSquared() <= 1)
                return point;
        }
    }
}
