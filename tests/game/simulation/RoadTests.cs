/*
 * Checks the moving road and its scenery: the order and spacing of tiles, restarts, and levels of
 * detail by distance. Most tests build a small scene from text; one runs the shipped World for ten
 * minutes. The treadmill tests start through StartTreadmill, then either record the names of
 * passing tiles with TilesPassed and match them against a pattern, or read the positions at one
 * moment with Row.
 */
using Corvane.Game.Simulation;

namespace Corvane.Tests.Simulation;

public class RoadTests
{
    /// <summary>
    /// The blank last line matters: a raw string drops the line break before its closing quotes,
    /// and without one the scenes that StartTreadmill appends would run on from the last tile.
    /// </summary>
    private const string Tiles = """
        assets:
          SO_ProxyFloat: { Speed: }
          SO_ProxyGameObject: { Current: }
          SO_ProxyEvent: { Restart: }
          SO_TileSet:
            Yard: { TilePrefabs: [{ name: YardMid, components: [TileConfig: { Type: Mid }] }] }
            $biome:
              each: { biome: [A, B] }
              TilePrefabs:
                - { each: { type: [Start, Mid, End] }, name: "${biome}${type}", components: [TileConfig: { Type: $type }] }

        """;

    /// <summary>
    /// The short duration is there to end a biome almost as soon as it begins; it must still lay a
    /// start, at least one middle and an end.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(0.4f)]
    public void Each_biome_runs_from_its_start_through_its_middle_to_its_end(float secondsPerBiome)
    {
        using var game = StartTreadmill($"_nextBiomes: [A, B], _nextBiomeDuration: {secondsPerBiome}");
        string passed = TilesPassed(game, seconds: 300);

        // \3 and \6 repeat the biome letter, so a tile of A inside B fails. At least three whole
        // biomes must pass, and the optional tail allows for a run that stops partway through one.
        Assert.Matches(@"^(YardMid )+((A|B)Start (\3Mid )+\3End ){3,}((A|B)Start (\6Mid )*)?$", passed);
        Assert.False(game.Logged("No matching tile found."));
    }

    [Fact]
    public void A_restart_lays_the_starting_tiles_and_goes_on_with_the_first_biome()
    {
        // B comes first here, so a restart that merely carried on through the list could show up
        // as AStart.
        using var game = StartTreadmill("_nextBiomes: [B, A]");
        TilesPassed(game, seconds: 50);
        game.Fire("Restart");

        // Read with no wait after the event: six tiles, 50 apart, laid back from the start at 100.
        Assert.Equal([-150, -100, -50, 0, 50, 100], Row(game).Select(tile => tile.Z));
        Assert.Matches("^(YardMid )+BStart (BMid )+$", TilesPassed(game, seconds: 20));
    }

    [Fact]
    public void A_biome_without_a_fitting_tile_is_reported()
    {
        // The only tile is of type Rare, so no start tile can be found for the biome.
        using var game = StartTreadmill(
            "_nextBiomes: [{ TilePrefabs: [{ name: Lone, components: [TileConfig: { Type: Rare }] }] }]"
        );
        TilesPassed(game, seconds: 1);
        Assert.True(game.Logged("No matching tile found."));
    }

    [Fact]
    public void A_looping_world_stays_joined_up()
    {
        using var game = TestScene.Start(
            """
            templates: { Tile: { components: [TileConfig: { Length: 20 }] } }
            scenes: { Test: [{ name: Road, position: [0, 0, -30], components: [LoopingWorld: { _tilePrefabs: [Tile, Tile, Tile] }] }] }
            """
        );
        game.Wait(20.5);

        // Three prefabs give six children, of which Row finds four active.
        Assert.Equal(6, game.Find("Road").Transform.ChildCount);
        // Local positions, so the road's own -30 is not in them; neighbours stay one tile length
        // of 20 apart.
        Assert.Equal([-7.6f, 12.4f, 32.4f, 52.4f], Row(game).Select(tile => MathF.Round(tile.Z, 1)));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(120)]
    public void Ten_minutes_on_the_shipped_road_never_show_a_gap(float mph)
    {
        using var game = TestScene.StartWithShippedContent("scenes: { Test: [{ use: World }] }");
        game.Float("Speed").Value = mph;
        for (int second = 0; second < 600; second++)
        {
            game.Wait(1);
            float[] row = [.. Row(game).Select(tile => tile.Z)];
            // Checked each second, so that a tile recycled too late or laid too late shows as a
            // short row at one end.
            Assert.True(row[0] < -175 && row[^1] > 175);
            // Pairs each tile with the next; the tolerance leaves room for rounding but not for a
            // visible gap or overlap.
            Assert.All(row.Zip(row.Skip(1)), pair => Assert.Equal(90, pair.Second - pair.First, 0.02f));
        }
    }

    /// <summary>
    /// Halfway between the low ranges of 50 and 100 and the heavy ones of 30 and 60, which puts the
    /// borders at 40 and 80.
    /// </summary>
    private const string HalfwayCulling =
        "_lerpRatio: { _startValue: 0.5 }, _heavyCulling: { _farRange: 30, _veryFarRange: 60 }";

    /// <summary>
    /// A border belongs to the nearer level: 40 is still Close and 40.1 is Far. The rows without a
    /// ratio use the low ranges as they are.
    /// </summary>
    [Theory]
    [InlineData(40, "Close", HalfwayCulling)]
    [InlineData(40.1f, "Far", HalfwayCulling)]
    [InlineData(80, "Far", HalfwayCulling)]
    [InlineData(80.1f, "VeryFar", HalfwayCulling)]
    [InlineData(50, "Close", "")]
    [InlineData(100.1f, "VeryFar", "")]
    public void Scenery_shows_one_level_for_its_distance_while_it_is_enabled(float distance, string level, string ratio)
    {
        // The Culling object stands in for the camera at the origin, so the tree's z is its
        // distance.
        using var game = TestScene.Start(
            $$"""
            assets:
              SO_ProxyGameObject: { Eye: , Manager: }
            scenes:
              Test:
                - name: Tree
                  position: [0, 0, {{distance}}]
                  components:
                    - DistanceCullingElement: { _cullingManagerGO: Manager, _lodClose: Close, _lodFar: Far, _lodVeyFar: [VeryFar] }
                  children: [{ name: Close }, { name: Far }, { name: VeryFar }]
                - name: Culling
                  components:
                    - PopulateProxyGameObjects: { _populateOn: Enable, _populateWith: ., _proxySOs: [Eye, Manager] }
                    - DistanceCullingManager: { _prxCameraGO: Eye, _lowCulling: { _farRange: 50, _veryFarRange: 100 }, {{ratio}} }
            """
        );
        game.Frame();
        game.Get<DistanceCullingElement>("Tree").Enabled = false;
        // Moves the disabled tree to where another level would be due; keeping the old one shows
        // that it is no longer updated.
        game.Find("Tree").Transform.Position = new(0, 0, level == "Close" ? 500 : 0);
        game.Frame();

        // Single also fails if two levels are active at once. Skip(1) leaves out the tree itself.
        Assert.Equal(level, game.Find("Tree").Tree().Skip(1).Single(child => child.IsActive).Name);
    }

    /// <summary>
    /// A ratio without heavy ranges must be reported as exactly one fault, which names the missing
    /// field.
    /// </summary>
    [Fact]
    public void A_culling_ratio_needs_the_heavy_ranges_to_slide_from() =>
        Assert.Contains(
            "_heavyCulling",
            Assert.Single(
                TestScene.Faults(
                    "scenes: { Test: [components: [DistanceCullingManager: { _lowCulling: { _farRange: 50 }, _lerpRatio: {} }]] }"
                )
            )
        );

    /// <summary>
    /// The extra fields are pasted inside the component's braces, so they must be a comma-separated
    /// list without braces of their own.
    /// </summary>
    private static PlaySession StartTreadmill(string fields) =>
        TestScene.Start(
            Tiles
                + $$"""
                scenes:
                  Test:
                    - name: Road
                      components:
                        - TileTreadmill: { _poolSize: 6, _bufferSize: 6, _startZ: 100, _recycleThreshold: 101, _startingTiles: Yard,
                            _speedMPH: Speed, _currentTile: Current, _restartTilesEvent: Restart, {{fields}} }
                """
        );

    /// <summary>
    /// Inactive tiles are left out, as they wait for reuse and are not part of the visible road.
    /// Sorting by z lets callers compare neighbours.
    /// </summary>
    private static IEnumerable<Vector3> Row(PlaySession game) =>
        game
            .Host.Scenes.Objects.Where(found => found.IsActive && found.Get<TileConfig>() is not null)
            .Select(tile => tile.Transform.LocalPosition)
            .OrderBy(place => place.Z);

    /// <summary>
    /// Adds a name and a space on each change of the current tile, hence the trailing spaces in the
    /// patterns. The speed stays at 110 afterwards, and a second call starts a new string.
    /// </summary>
    private static string TilesPassed(PlaySession game, float seconds)
    {
        string passed = "";
        var current = game.Asset<SO_ProxyGameObject>("Current");
        game.Host.WhileRunning.Watch(current, () => passed += $"{current.GetValue()!.Name} ");
        game.Float("Speed").Value = 110;
        game.Wait(seconds);
        return passed;
    }
}
