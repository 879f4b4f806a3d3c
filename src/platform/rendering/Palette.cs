namespace Corvane.Platform.Rendering;

/// <summary>The paints that a material replaces. Copies of a material share one until they change it.</summary>
public sealed class Palette(IEnumerable<KeyValuePair<string, Color>> colors)
{
    private readonly Dictionary<string, Color> _colors = new(colors);

    /// <summary>Goes up with every change, so that a repainted mesh knows when it is stale.</summary>
    public int Version { get; private set; }

    public bool IsEmpty => _colors.Count == 0;

    public bool TryGet(string paint, out Color color) => _colors.TryGetValue(paint, out color);

    internal Palette Copy() => new(_colors);

    internal void Set(string paint, Color color)
    {
        _colors[paint] = color;
        Version++;
    }
}
