/*
 * Slides a row of road tiles at a set speed and puts a new tile at the far end when one has gone
 * past. OnCreate fills _availableTiles and lays the first row; OnFrame moves it and hands a passed
 * tile to Replace. Lay and Replace keep a tile in just one of the two lists.
 */
namespace Corvane.Game.Simulation;

/// <summary>A looping road at a fixed speed, for scenes that need no biomes.</summary>
public sealed class LoopingWorld : Component
{
    [Field]
    private Template[] _tilePrefabs = [];

    [Field]
    private int _bufferSize = 4;

    [Field]
    private float _scrollSpeedInMph = 45;

    private readonly List<TileConfig> _availableTiles = [];
    private readonly List<TileConfig> _activeBuffer = [];

    public void UpdateSpeed(float mph) => _scrollSpeedInMph = mph;

    protected override void OnCreate()
    {
        if (_tilePrefabs.Length == 0)
            return;
        // Whole rounds of copies are made until the buffer can be filled: 3 prefabs and a buffer
        // of 4 take two rounds, giving 6 copies, of which 2 stay spare. With no prefabs this loop
        // would never end, hence the return above.
        do _availableTiles.AddRange(_tilePrefabs.Select(template => TileConfig.MakeInactiveCopy(template, Transform)));
        while (_availableTiles.Count < _bufferSize);

        for (int i = 0; i < _bufferSize; i++)
            Lay(_availableTiles[0], new(0, 0, _availableTiles[0].Length * i));
    }

    protected override void OnFrame()
    {
        float metres = _scrollSpeedInMph * Units.MetresPerSecondPerMph * Time.Delta;
        float end = 0;
        for (int i = 0; i < _activeBuffer.Count - 1; i++)
            end += _activeBuffer[i].Length;

        TileConfig? passed = null;
        foreach (var tile in _activeBuffer)
        {
            tile.Slide(metres);
            if (tile.Transform.LocalPosition.Z > end)
                passed = tile;
        }
        // Done after the loop, because changing _activeBuffer while it is enumerated would throw.
        if (passed is not null)
            Replace(passed);
    }

    /// <summary>The new tile joins the one farthest ahead; joining any other would lay two tiles in one place.</summary>
    private void Replace(TileConfig passed)
    {
        var foremost = _activeBuffer[0].Transform.LocalPosition;
        foreach (var tile in _activeBuffer)
            if (tile.Transform.LocalPosition.Z < foremost.Z)
                foremost = tile.Transform.LocalPosition;

        passed.Object.SetActive(false);
        _activeBuffer.Remove(passed);
        _availableTiles.Add(passed);
        // The passed tile is already back in the list, so there is something to pick even without
        // spares, and it may come up again.
        var picked = Chance.Pick(_availableTiles);
        Lay(picked, foremost - Vector3.UnitZ * picked.Length);
    }

    private void Lay(TileConfig tile, Vector3 position)
    {
        _availableTiles.Remove(tile);
        _activeBuffer.Add(tile);
        tile.Transform.LocalPosition = position;
        tile.Object.SetActive(true);
    }
}
