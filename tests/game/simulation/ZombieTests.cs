/*
 * Checks the life of a zombie in a small scene: handed out by the pool, spawned in waves, biting,
 * cleared by blades and returned. Tests act by firing events or moving objects, then read counters
 * such as InPool, the filled share of a pool of four. Spawn takes a zombie straight from the pool,
 * while the wave tests go through the horde and its three spawn points. Each case gets a new
 * scene, so nothing carries over between them.
 */
using Corvane.Game.Simulation;

namespace Corvane.Tests.Simulation;

public sealed class ZombieTests : IDisposable
{
    /// <summary>
    /// Pool size 4 makes each zombie worth 0.25 of InPool. The clearer and its blade stand at x
    /// 500, far from the truck at the origin, so they do not disturb the other tests.
    /// </summary>
    private readonly PlaySession _game = TestScene.Start(
        """
        assets:
          SO_ProxyFloat: { InPool: , Odds: { _startValue: 100.9 }, Tally: , OutA: , OutB: }
          SO_ProxyBool: { Home: }
          SO_ProxyGameObject: { Supply: , Prey: }
          SO_ProxyEvent: { Bite: , Reached: , Charge: , Alarm: , Cleared: , Rise: , Calm: , Swarm: , Over: }
          GameObjectSet_SO: { Foes: , Lures: , Blades: }
        templates:
          Walker:
            tag: Foe
            components:
              - Zombie_Horde_Unit: { _vehicleTarget: Prey, _zombieTargets: Lures, _attackEvent: Bite, _targetReachedEvent: Reached }
              - PopulateProxyGameObjectSet: { _proxySet: Foes, _populateOn: Enable, _populateWith: Single, _target: ., _removeOnDisable: true }
        scenes:
          Test:
            - name: Pool
              components:
                - ZombiePool: { _zombiePoolProxy: Supply, _zombieTypes: [{ Name: Default, ZombiePrefab: Walker, PoolSize: 4, PoolCapacity01: InPool }] }
            - { name: Truck, scale: 2, components: [PopulateProxyGameObjects: { _populateWith: ., _proxySOs: [Prey] }] }
            - { name: Lure, position: [0, 0, 20], scale: 2 }
            - { name: Blade, position: [500, 0, 0], scale: 4, tag: Blade }
            - name: Tile
              position: [0, 0, 300]
              components:
                - Zombie_Horde: { _inBase: Home, _startHorde: Charge, _startHordeEventInBase: Alarm, _zombieHordeInRideStateSpawnPoints: Points }
              children:
                - name: Points
                  children:
                    - each: { n: [1, 2, 3] }
                      name: Point$n
                      active: false
                      components: [ZombieSpawnPoint: { _zombiePoolProxy: Supply, _overrideChance: Odds, _transformToSpawn: Tile }]
            - name: Clearer
              position: [500, 0, 0]
              components:
                - EnemyManager:
                    _targetTransform: .
                    _otherTargets: Blades
                    _enemies: Foes
                    _disableFX:
                      - { Tag: { _tag: Other }, ValidTargets: [{ _tag: Foe }] }
                      - { Tag: { _tag: Blade }, ValidTargets: [{ _tag: Foe }], OnTrigger: Cleared, dailyValues: [Tally] }
                - EnemySpawnController:
                    _chancePairs: [{ Input: { _startValue: 10 }, Output: OutA }, { Input: { _startValue: 20 }, Output: OutB }]
                    _configs:
                      - { Start: Rise, TimeLength: 10, StartIntensity: 1, EndIntensity: 3, Finished: Over }
                      - { Start: Calm, TimeLength: 10 }
                      - { Start: Swarm, TimeLength: 10, StartIntensity: 2, EndIntensity: 2, Override: true, OverrideChances: true,
                          ChanceConfigOverrides: [{ index: 1, Chance: 50 }] }
        """
    );

    /// <summary>
    /// One frame lets the pool and the proxies fill before a test reads them.
    /// </summary>
    public ZombieTests() => _game.Frame();

    private ZombiePool Pool => _game.Get<ZombiePool>("Pool");

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A name that differs only in case still gets a zombie, with a warning; an unknown one gets
    /// null and leaves the pool full.
    /// </summary>
    [Theory]
    [InlineData("Default", true, null)]
    [InlineData("default", true, "ignoring case")]
    [InlineData("Ghoul", false, "Available types: Default")]
    public void The_pool_hands_out_by_type(string type, bool found, string? warning)
    {
        Assert.Equal(found, Pool.GetZombie(type) is { IsActiveInHierarchy: true });
        Assert.Equal(found ? 0.75f : 1, _game.Float("InPool").Value);
        Assert.True(warning is null || _game.Logged(warning));
    }

    [Fact]
    public void A_wave_spawns_point_by_point_until_the_pool_is_dry_and_comes_back_with_its_tile()
    {
        // The first point spawns at once and the second within 0.6 s, taking the pool from 4 to 3
        // to 2. The point is inactive again after its turn.
        _game.Play("fire Charge\nexpect InPool == 0.75\nwait 0.6\nexpect InPool == 0.5\nexpect Point1.active == false");
        // The first wave leaves one zombie, so the second, which wants three, empties the pool and
        // logs that.
        _game.Play("wait 1\nfire Charge\nwait 2\nexpect InPool == 0");
        Assert.True(_game.Logged("Pool is empty"));

        // Switching the tile off must send its zombies home; they end up inactive under the pool
        // again.
        _game.Find("Tile").SetActive(false);
        _game.Play("until InPool == 1 within 0.6");
        Assert.All(
            _game.FindAll("Walker"),
            zombie => Assert.Equal(("Pool", false), (zombie.Parent!.Name, zombie.IsActive))
        );
    }

    /// <summary>
    /// At the base the alarm sounds but nothing spawns. A chance of 0.9 counts as none at all.
    /// </summary>
    [Theory]
    [InlineData("set Home true", 1)]
    [InlineData("set Odds 0.9", 0)]
    public void A_wave_spawns_nothing_at_the_base_or_without_a_chance(string setting, int alarms) =>
        _game.Play($"{setting}\nfire Charge\nwait 2\nexpect InPool == 1\nexpect fired:Alarm == {alarms}");

    [Fact]
    public void A_zombie_that_is_returned_twice_is_in_the_pool_once()
    {
        var zombie = Spawn(200);
        Spawn(200);
        Pool.ReturnZombie(zombie, "Default");
        Pool.ReturnZombie(zombie, "Default");
        // Two of four were taken and one came back, which makes 3 / 4; counting the second return
        // would give 1.
        _game.Play("wait 1\nexpect InPool == 0.75");
    }

    /// <summary>
    /// An object the pool did not make is accepted, but once only.
    /// </summary>
    [Fact]
    public void A_stranger_that_is_returned_twice_is_handed_out_once()
    {
        var stranger = _game.Find("Lure");
        Pool.ReturnZombie(stranger, "Default");
        Pool.ReturnZombie(stranger, "Default");
        _game.Wait(0.1);

        // Six requests meet four zombies and one stranger, so the sixth gives null, which OfType
        // drops.
        var handedOut = Enumerable.Range(0, 6).Select(_ => Pool.GetZombie("Default")).OfType<SceneObject>().ToList();
        Assert.Equal(
            (5, 5, 1),
            (handedOut.Count, handedOut.Distinct().Count(), handedOut.Count(zombie => zombie == stranger))
        );
    }

    /// <summary>
    /// From 1.9 the zombie bites three times in 3.5 s; from 4.5 it must walk first and bites twice.
    /// At 19 the lure at 20 is nearer than the truck, so it arrives but bites nothing. At 125 it
    /// sees no target.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 1, 3)]
    [InlineData(4.5f, 1, 2)]
    [InlineData(19, 1, 0)]
    [InlineData(125, 0, 0)]
    public void A_zombie_goes_for_the_nearest_target_in_sight_and_harms_only_the_vehicle(
        float z,
        int reached,
        int bites
    )
    {
        _game.Asset<GameObjectSet_SO>("Lures").SetItems.Add(_game.Find("Lure"));
        Spawn(z);
        _game.Play($"wait 3.5\nexpect fired:Reached == {reached}\nexpect fired:Bite == {bites}");
    }

    [Fact]
    public void A_zombie_that_is_handed_out_again_at_once_starts_afresh()
    {
        var zombie = Spawn(1.9f);
        _game.Play("wait 1.5\nexpect fired:Bite == 1");
        // Off and on with no frame between, so the reset cannot depend on a frame in which the
        // zombie is inactive.
        zombie.SetActive(false);
        zombie.SetActive(true);

        // No bite for 0.9 s and then two by 2.5 s show that the attack starts over; the second
        // Reached shows that arrival is noticed afresh.
        _game.Play("wait 0.9\nexpect fired:Bite == 1\nwait 1.6\nexpect fired:Bite == 3\nexpect fired:Reached == 2");
    }

    [Fact]
    public void Each_enemy_in_reach_is_cleared_once_however_many_points_and_scans_meet_it()
    {
        var blades = _game.Asset<GameObjectSet_SO>("Blades").SetItems;
        // The same blade twice gives two points that meet the same enemies, which must still count
        // once each.
        blades.AddRange(_game.Find("Blade"), _game.Find("Blade"));
        // The last two stand on either side of a reach of about 6 units.
        SceneObject[] zombies = [Spawn(0, x: 500), Spawn(1, x: 500), Spawn(5.9f, x: 500), Spawn(6.1f, x: 500)];

        _game.Play("wait 0.25\nexpect fired:Cleared == 3");
        Assert.Equal([false, false, false, true], zombies.Select(zombie => zombie.IsActive));

        // Puts a cleared, inactive zombie back in the set, so that later scans meet it again; the
        // tally must stay at 3.
        _game.Asset<GameObjectSet_SO>("Foes").SetItems.Add(zombies[0]);
        _game.Play("wait 0.5\nexpect Tally == 3");
    }

    /// <summary>
    /// Rise grows from 1 to 3 in 10 s, so at 5 s it doubles the chances 10 and 20 to 20 and 40;
    /// after its end they fall back. Calm may not override it. Swarm may, and replaces the second
    /// chance by 50, which its intensity of 2 makes 100; the replaced Rise never reports its end.
    /// </summary>
    [Theory]
    [InlineData("wait 5", 20, 40, 0)]
    [InlineData("wait 11", 10, 20, 1)]
    [InlineData("fire Calm\nwait 5", 20, 40, 0)]
    [InlineData("wait 5\nfire Swarm\nwait 7", 20, 100, 0)]
    public void A_scenario_scales_the_chances_until_it_ends_or_is_overridden(string then, int a, int b, int finished) =>
        _game.Play($"fire Rise\n{then}\nexpect OutA ~ {a} 0.1\nexpect OutB ~ {b} 0.1\nexpect fired:Over == {finished}");

    /// <summary>
    /// Needs a zombie left in the pool. The half turn makes it face -Z, towards the truck when z is
    /// positive.
    /// </summary>
    private SceneObject Spawn(float z, float x = 0)
    {
        var zombie = Pool.GetZombie("Default")!;
        zombie.Transform.Position = new(x, 0, z);
        zombie.Transform.Euler = new(0, 180, 0);
        return zombie;
    }
}
