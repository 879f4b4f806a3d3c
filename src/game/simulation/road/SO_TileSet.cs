/*
 * Holds the tile templates of one biome and a hash of its name, by which TileTreadmill matches
 * pooled tiles to the biome.
 */
namespace Corvane.Game.Simulation;

/// <summary>The road tiles of one biome.</summary>
public sealed class SO_TileSet : DataAsset
{
    [Field]
    public Template[] TilePrefabs { get; private set; } = [];

    public int TilesetHash => field != 0 ? field : field = Name.GetHashCode();

    protected override void Check(ContentCheck check) =>
        check.That(TilePrefabs.Length > 0, nameof(TilePrefabs), "a tile set needs a tile");
}
