/*
 * Rolls a percentage whenever the point is enabled and, on success, takes a zombie of _zombieType
 * from the pool found through the proxy and places it. Roll leads through FindPool and Spawn to
 * Place. Only a proxy that holds no object yet brings a later retry; the other failures after the
 * roll are logged and end the attempt.
 */
namespace Corvane.Game.Simulation;

/// <summary>Each time that it is enabled, rolls its chance to stand a zombie from the pool on its own position.</summary>
public sealed class ZombieSpawnPoint : Component
{
    private const float RetrySeconds = 1;

    [Field]
    private string _zombieType = "Default";

    [Field]
    private SO_ProxyGameObject? _zombiePoolProxy;

    /// <summary>In percent, like its override.</summary>
    [Field]
    private int _spawnChance;

    [Field]
    private SO_ProxyFloat? _overrideChance;

    /// <summary>The zombie's parent; failing that the object of the next field, and failing that the point's own parent.</summary>
    [Field]
    private Transform? _transformToSpawn;

    [Field]
    private SO_ProxyGameObject? _gameObjectToSpawnOn;

    [Field]
    private Vector3 _positionOffset;

    [Field]
    private bool _randomizeRotation;

    protected override void OnEnable() => Roll();

    private void Roll()
    {
        // An assigned override wins even when its value is 0.
        float chance = _overrideChance?.Value ?? _spawnChance;
        // The pool is looked up only after the roll succeeds, so a point that was not to spawn
        // logs no errors. A value that is not finite counts as no spawn.
        if (float.IsFinite(chance) && Chance.Percent(chance) && FindPool() is { } pool)
            Spawn(pool);
    }

    private ZombiePool? FindPool()
    {
        if (_zombiePoolProxy is null)
        {
            Log.Error("ZombieSpawnPoint: _zombiePoolProxy is not assigned! Cannot access ZombiePool.");
            return null;
        }
        if (_zombiePoolProxy.GetValue() is not { } holder)
        {
            Log.Error("ZombieSpawnPoint: _zombiePoolProxy returns null! ZombiePool is not initialized.");
            // Rolls anew instead of spawning outright: at 50 percent, a point that finds the proxy
            // empty once needs two successes, a quarter of the cases.
            WhileAlive.After(RetrySeconds, Roll);
            return null;
        }
        var pool = holder.Get<ZombiePool>();
        if (pool is null)
            Log.Error("ZombieSpawnPoint: Failed to find ZombiePool component on the object in _zombiePoolProxy.");
        return pool;
    }

    private void Spawn(ZombiePool pool)
    {
        if (_zombieType == "")
            Log.Error("ZombieSpawnPoint: Zombie type is not set!");
        else if (pool.GetZombie(_zombieType) is { } zombie)
            Place(zombie.Transform);
        else
            Log.Info("Pool is empty");
    }

    private void Place(Transform zombie)
    {
        zombie.Position = Transform.Position + _positionOffset;
        zombie.Rotation = _randomizeRotation
            ? Rotations.Around(Vector3.UnitY, Chance.Range(0, 360))
            : Transform.Rotation;
        zombie.SetParent(_transformToSpawn ?? _gameObjectToSpawnOn?.GetValue()?.Transform ?? Transform.Parent);
    }
}
