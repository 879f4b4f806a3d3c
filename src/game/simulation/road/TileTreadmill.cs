/*
 * Builds a pool of inactive tiles once, then moves tiles between _pooledTiles and _activeTiles
 * instead of creating more. _activeTiles runs from the oldest tile, with the greatest z, to the
 * newest, with the smallest; recycling at index 0 and joining at the last index rest on that
 * order. In a frame the biome clock runs first, the row slides, at most one tile is replaced, and
 * the tile nearest to z 0 is published. _lastType and _prevLabelHash remember the last step asked
 * of the sequence.
 */
namespace Corvane.Game.Simulation;

/// <summary>Slides a row of pooled road tiles past the standing vehicle, laying one biome after another.</summary>
public sealed class TileTreadmill : Component
{
    public enum TileType
    {
        Start,
        Mid,
        End,
        Rare,
        Unique,
    }

    private sealed record Tile(TileConfig Config, int LabelHash)
    {
        public SceneObject TileGO => Config.Object;

        public float Z => Config.Transform.LocalPosition.Z;
    }

    private const int MostCopiesOfAnEdgeTile = 2;

    [Field]
    private int _poolSize = 4;

    [Field]
    private int _bufferSize = 4;

    [Field]
    private float _startZ = 500;

    [Field]
    private float _recycleThreshold = -10;

    [Field]
    private SO_TileSet _startingTiles = null!;

    [Field]
    private SO_TileSet[] _nextBiomes = [];

    [Field]
    private float _nextBiomeDuration = 30;

    /// <summary>A negative value stops the biomes from changing.</summary>
    [Field]
    private float _nextBiomeDurationLeft;

    [Field]
    private SO_ProxyFloat _speedMPH = null!;

    [Field]
    private SO_ProxyGameObject? _currentTile;

    [Field]
    private SO_ProxyEvent? _restartTilesEvent;

    private readonly List<Tile> _pooledTiles = [];
    private readonly List<Tile> _activeTiles = [];
    private readonly List<Tile> _candidates = [];
    private int _nextBiomeIndex;
    private int _prevLabelHash;

    /// <summary>Where the row stands in its biome; null while only starting tiles have been laid.</summary>
    private TileType? _lastType;

    protected override void Check(ContentCheck check) =>
        check.That(_nextBiomes.Length > 0, nameof(_nextBiomes), "the road needs a biome to lay");

    protected override void OnCreate()
    {
        // The limit equals the pool size, so the edge rule never shortens this set: the opening
        // row draws up to _bufferSize copies of this one template, whatever its type.
        AddToPool(_startingTiles, _startingTiles.TilePrefabs[0], mostEdgeCopies: _poolSize);
        foreach (var biome in _nextBiomes)
        foreach (var template in biome.TilePrefabs)
            AddToPool(biome, template, MostCopiesOfAnEdgeTile);
        WhileAlive.Subscribe(_restartTilesEvent, Restart);
    }

    protected override void OnFirstFrame() => LayStartingTiles();

    protected override void OnFrame()
    {
        RunBiomeClock();
        SlideRow();
        RecycleOldestTile();
        PublishCurrentTile();
    }

    private void AddToPool(SO_TileSet biome, Template template, int mostEdgeCopies)
    {
        for (int made = 1; made <= _poolSize; made++)
        {
            var copy = TileConfig.MakeInactiveCopy(template, Transform);
            _pooledTiles.Add(new(copy, biome.TilesetHash));
            // With a pool size of 4, a start or end tile stops at 2 copies and the other types get
            // 4.
            if (copy.Type is TileType.Start or TileType.End && made == mostEdgeCopies)
                return;
        }
    }

    private void Restart()
    {
        (_nextBiomeIndex, _nextBiomeDurationLeft) = (0, _nextBiomeDuration);
        LayStartingTiles();
    }

    private void LayStartingTiles()
    {
        // Tiles still out go back first, so that a restart finds the starting copies in the pool
        // and the first new tile lands at _startZ.
        while (_activeTiles.Count > 0)
            PutBackOldestTile();
        (_lastType, _prevLabelHash) = (null, _startingTiles.TilesetHash);
        for (int i = 0; i < _bufferSize; i++)
            Lay(_startingTiles.TilesetHash, type: null);
        PublishCurrentTile();
    }

    private void RunBiomeClock()
    {
        if (_nextBiomeDurationLeft < 0)
            return;
        _nextBiomeDurationLeft -= Time.Delta;
        // An overshoot below zero is overwritten here, so the clock stops only if one of the two
        // duration fields is set negative. A time left of 0 at the start makes the first frame
        // draw a biome at once.
        if (_nextBiomeDurationLeft <= 0)
            (_nextBiomeDurationLeft, _nextBiomeIndex) = (_nextBiomeDuration, Chance.Range(0, _nextBiomes.Length));
    }

    private void SlideRow()
    {
        float metres = _speedMPH.Value * Units.MetresPerSecondPerMph * Time.Delta;
        foreach (var tile in _activeTiles)
            tile.Config.Slide(metres);
    }

    private void RecycleOldestTile()
    {
        if (_activeTiles.Count == 0 || _activeTiles[0].Z <= _recycleThreshold)
            return;
        // The freed tile can be picked again straight away. The sequence then steps: with A laid
        // to its middle and B drawn, the next tiles are the end of A, the start of B and the
        // middle of B.
        PutBackOldestTile();
        (_lastType, _prevLabelHash) = NextInSequence(_nextBiomes[_nextBiomeIndex].TilesetHash);
        Lay(_prevLabelHash, _lastType);
    }

    /// <summary>
    /// A biome that has begun always gets a middle and an end, however soon another is drawn. Its edge tiles are few,
    /// and a slow vehicle would otherwise use them up and tear a hole in the road.
    /// </summary>
    private (TileType Type, int Biome) NextInSequence(int wanted) =>
        _lastType switch
        {
            null => (wanted == _prevLabelHash ? TileType.Mid : TileType.Start, wanted),
            TileType.Start => (TileType.Mid, _prevLabelHash),
            TileType.Mid => (wanted == _prevLabelHash ? TileType.Mid : TileType.End, _prevLabelHash),
            _ => (TileType.Start, wanted),
        };

    private void Lay(int biome, TileType? type)
    {
        if (_pooledTiles.Count == 0)
            return;
        _candidates.Clear();
        foreach (var pooled in _pooledTiles)
            if (pooled.LabelHash == biome && (type is null || pooled.Config.Type == type))
                _candidates.Add(pooled);
        if (_candidates.Count == 0)
        {
            Log.Warning("No matching tile found.");
            return;
        }

        var tile = Chance.Pick(_candidates);
        // Joins the tile laid last: if that one is at 350 and the new one is 50 long, it goes to
        // 300. An empty row begins at _startZ.
        float z = _activeTiles.Count > 0 ? _activeTiles[^1].Z - tile.Config.Length : _startZ;
        tile.TileGO.Transform.LocalPosition = new(0, 0, z);
        _pooledTiles.Remove(tile);
        _activeTiles.Add(tile);
        tile.TileGO.SetActive(true);
    }

    private void PutBackOldestTile()
    {
        var tile = _activeTiles[0];
        _activeTiles.RemoveAt(0);
        _pooledTiles.Add(tile);
        tile.TileGO.SetActive(false);
    }

    private void PublishCurrentTile()
    {
        if (_currentTile is null || _activeTiles.Count == 0)
            return;
        var nearest = _activeTiles[0];
        foreach (var tile in _activeTiles)
            if (MathF.Abs(tile.Z) < MathF.Abs(nearest.Z))
                nearest = tile;
        // Written only on a change, so the proxy is not set again in frames where the same tile
        // stays nearest.
        if (_currentTile.GetValue() != nearest.TileGO)
            _currentTile.SetValue(nearest.TileGO);
    }
}
