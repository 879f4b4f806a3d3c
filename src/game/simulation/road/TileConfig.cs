namespace Corvane.Game.Simulation;

/// <summary>Marks a template as a road tile, and says where in a biome it belongs.</summary>
public sealed class TileConfig : Component
{
    [Field]
    public TileTreadmill.TileType Type { get; private set; }

    /// <summary>In metres along z.</summary>
    [Field]
    public float Length { get; private set; } = 50;

    internal static TileConfig MakeInactiveCopy(Template template, Transform parent) =>
        parent.Object.Host.Scenes.Instantiate(template, parent, copy => copy.SetActive(false)).Get<TileConfig>()
        ?? throw new InvalidOperationException($"The tile {template.Name} has no {nameof(TileConfig)}.");

    internal void Slide(float metres) => Transform.Position += Transform.Forward * metres;
}
