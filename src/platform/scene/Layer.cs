namespace Corvane.Platform;

/// <summary>The group that an object belongs to for rays and contacts.</summary>
public enum Layer
{
    Default,
    Ground,
    Vehicle,
    Enemy,
    Obstacle,
    Pickup,
}

/// <summary>A set of layers, written as a list of their names.</summary>
public readonly record struct LayerMask(int Bits)
{
    public static readonly LayerMask All = new(~0);

    [ContentForm]
    public static LayerMask Of(params Layer[] layers) =>
        new(layers.Aggregate(0, (bits, layer) => bits | 1 << (int)layer));

    public bool Contains(Layer layer) => (Bits & 1 << (int)layer) != 0;
}
