/*
 * Keeps inactive zombies in one queue per type name and lends them out. OnFirstFrame builds the
 * queues; GetZombie takes from one and notes the zombie in _activeZombies. It comes back through
 * ReturnZombie or through the timed scan for inactive zombies, and both end in ReturnAtEndOfFrame,
 * which waits before it queues the zombie. In between, the zombie stands in _returning and in
 * neither of the other two. The proxy is set in OnCreate, so other objects can find the pool
 * before it has any zombies.
 */
namespace Corvane.Game.Simulation;

/// <summary>Builds every zombie once, hands them out by type, and takes back those that are no longer active.</summary>
public sealed class ZombiePool : Component
{
    public sealed class ZombieType
    {
        public string Name = "";
        public Template? ZombiePrefab;
        public int PoolSize = 10;

        /// <summary>Receives the share of this type's copies that are in the pool.</summary>
        public SO_ProxyFloat? PoolCapacity01;
    }

    private sealed class PooledZombie
    {
        public PooledZombie(SceneObject zombie, string type)
        {
            GameObject = zombie;
            (zombie.Get<ZombieModelGroupTracker>() ?? zombie.Add(new ZombieModelGroupTracker())).Initialize(type);
            ModelGroup = zombie.Tree().FirstOrDefault(part => part.Parent == zombie && part.Name == "ModelGroup");
        }

        public SceneObject GameObject { get; }
        public SceneObject? ModelGroup { get; }
    }

    private readonly OrderedDictionary<string, Queue<PooledZombie>> _zombiePools = [];
    private readonly Dictionary<SceneObject, string> _activeZombies = [];
    /// <summary>
    /// One wrapper per object, kept while the zombie is out, so that its parts are looked up once.
    /// </summary>
    private readonly Dictionary<SceneObject, PooledZombie> _zombieToPooledMap = [];
    private readonly HashSet<SceneObject> _returning = [];

    [Field]
    private ZombieType[] _zombieTypes = [];

    [Field]
    private Transform? _poolContainer;

    [Field]
    private SO_ProxyGameObject? _zombiePoolProxy;

    [Field]
    private bool _automaticallyRecoverDeactivatedZombies = true;

    [Field]
    private float _checkInterval = 0.5f;

    [Field]
    private bool _debugLogs;

    private float _checkTimer;

    public bool IsInitialized { get; private set; }

    public void SetPoolContainer(Transform container) => _poolContainer = container;

    /// <summary>
    /// Has to come before the first frame to decide what is built, since Build runs only in
    /// OnFirstFrame.
    /// </summary>
    public void SetZombieTypes(ZombieType[] types) => _zombieTypes = types;

    /// <summary>An active zombie, still lying in the pool's container; null if there is none of that type left.</summary>
    public SceneObject? GetZombie(string? zombieType)
    {
        if (string.IsNullOrEmpty(zombieType))
        {
            Log.Error("ZombiePool: Zombie type is null or empty");
            return null;
        }
        // An exact match wins; only failing that is case ignored, so a request for 'walker' finds
        // 'Walker'.
        string? known = _zombiePools.ContainsKey(zombieType) ? zombieType : FindIgnoringCase(zombieType);
        return known is null ? null : Take(known);
    }

    /// <summary>Takes a zombie back at the end of the frame. One that has no place in the pool is destroyed.</summary>
    public void ReturnZombie(SceneObject? zombie, string? zombieType)
    {
        // Names are compared exactly here, unlike in GetZombie. A zombie that the pool did not
        // build is adopted under the given type, so a queue can grow past PoolSize.
        if (!zombie.IsPresent())
            Log.Warning("ZombiePool: Attempted to return null zombie to pool");
        else if (string.IsNullOrEmpty(zombieType))
            Discard(zombie, "ZombiePool: Zombie type is null or empty when returning zombie");
        else if (!_zombiePools.ContainsKey(zombieType))
            Discard(zombie, $"ZombiePool: Zombie type '{zombieType}' not found in pool");
        else
        {
            if (_debugLogs)
                Log.Info(
                    $"[ZombiePool] Return request for zombie '{zombie.Name}' of type '{zombieType}'. ActiveSelf={zombie.IsActive}"
                );
            // One of ours that is not handed out is back already, and must not stand in the queue twice.
            if (_activeZombies.Remove(zombie) || !_zombieToPooledMap.ContainsKey(zombie))
                _ = ReturnAtEndOfFrame(zombie, zombieType);
        }
    }

    protected override void OnCreate()
    {
        if (_zombiePoolProxy is null)
            Log.Error("ZombiePool: _zombiePoolProxy is not assigned! Pool will not be available through proxy.");
        else
            _zombiePoolProxy.SetValue(Object);
    }

    protected override void OnFirstFrame()
    {
        _poolContainer ??= Transform;
        foreach (var type in _zombieTypes)
            Build(type);
        IsInitialized = true;
    }

    protected override void OnFrame()
    {
        if (!_automaticallyRecoverDeactivatedZombies)
            return;
        _checkTimer += Time.Delta;
        if (_checkTimer < _checkInterval)
            return;
        // Set to zero rather than reduced, so a long frame leads to one scan, with no catching up.
        _checkTimer = 0;
        RecoverDeactivatedZombies();
    }

    protected override void OnDestroy()
    {
        // Another pool may have put itself in the proxy since, and its entry is left alone. A
        // missing proxy ends here too.
        if (_zombiePoolProxy?.GetValue() != Object)
            return;
        _zombiePoolProxy.Reset();
        Log.Info("ZombiePool: Proxy object cleared");
    }

    private static void Discard(SceneObject zombie, string reason)
    {
        Log.Warning(reason);
        zombie.Destroy();
    }

    private void Build(ZombieType type)
    {
        if (type.ZombiePrefab is null)
        {
            Log.Warning($"ZombiePool: Zombie prefab for type '{type.Name}' is null. Skipping this type.");
            return;
        }
        _zombiePools[type.Name] = new(type.PoolSize);
        for (int i = 0; i < type.PoolSize; i++)
            Enqueue(
                Host.Scenes.Instantiate(type.ZombiePrefab, _poolContainer, copy => copy.SetActive(false)),
                type.Name
            );
    }

    private string? FindIgnoringCase(string type)
    {
        string? key = _zombiePools.Keys.FirstOrDefault(key => key.Equals(type, StringComparison.OrdinalIgnoreCase));
        Log.Warning(
            key is null
                ? $"ZombiePool: Zombie type '{type}' not found in pool. Available types: {string.Join(", ", _zombiePools.Keys)}"
                : $"ZombiePool: Found zombie type '{key}' that matches '{type}' ignoring case. Using it instead."
        );
        return key;
    }

    private SceneObject? Take(string type)
    {
        var queue = _zombiePools[type];
        // Zombies destroyed while they lay in the queue are dropped here, and the next one is
        // tried.
        while (queue.TryDequeue(out var pooled))
        {
            var zombie = pooled.GameObject;
            if (!zombie.IsPresent())
                continue;
            zombie.SetActive(true);
            // Switched on separately, since activating the root does not switch on a child that
            // was itself switched off.
            pooled.ModelGroup?.SetActive(true);
            // The key of the queue is stored, not the caller's spelling, so that the scan can
            // return the zombie to it.
            _activeZombies[zombie] = type;
            if (_debugLogs)
                Log.Info($"[ZombiePool] Get '{zombie.Name}' of type '{type}'. Pool size now {queue.Count}");
            PublishCapacity(type);
            return zombie;
        }
        return null;
    }

    private void RecoverDeactivatedZombies()
    {
        foreach (var (zombie, type) in _activeZombies)
        {
            if (zombie.IsActiveInHierarchy)
                continue;
            // Dictionary allows entries to be removed during enumeration, though not added;
            // ReturnAtEndOfFrame leaves this dictionary alone.
            _activeZombies.Remove(zombie);
            _ = ReturnAtEndOfFrame(zombie, type);
        }
    }

    private async Routine ReturnAtEndOfFrame(SceneObject zombie, string type)
    {
        // One on its way back already must not stand in the queue twice.
        if (!_returning.Add(zombie))
            return;
        // The mark is set before the try, so the early return above does not remove the mark of
        // the call still at work. The finally block clears it on every way out; a mark left behind
        // would bar the zombie from the pool for good.
        try
        {
            await WhileAlive.PostLate();
            // Still switched on when ReturnZombie was called for a live zombie, or when only its
            // parent was off. It gets a second wait after being switched off, and may be destroyed
            // during either, hence the check that follows.
            if (zombie.IsPresent() && zombie.IsActive)
            {
                zombie.SetActive(false);
                await WhileAlive.PostLate();
            }
            if (!zombie.IsPresent())
                return;
            zombie.Transform.SetParent(_poolContainer);
            Enqueue(zombie, type);
            if (_debugLogs)
                Log.Info(
                    $"[ZombiePool] Returned '{zombie.Name}' of type '{type}'. Pool size now {_zombiePools[type].Count}"
                );
        }
        catch (Exception failure)
        {
            Log.Warning($"ZombiePool: Error during return: {failure.Message}");
        }
        finally
        {
            _returning.Remove(zombie);
        }
    }

    private void Enqueue(SceneObject zombie, string type)
    {
        if (!_zombieToPooledMap.TryGetValue(zombie, out var pooled))
            _zombieToPooledMap[zombie] = pooled = new(zombie, type);
        _zombiePools[type].Enqueue(pooled);
        PublishCapacity(type);
    }

    private void PublishCapacity(string name)
    {
        foreach (var type in _zombieTypes)
        {
            if (type.Name != name)
                continue;
            // 7 in a queue of 10 gives 0.7; the cast prevents whole-number division, and the clamp
            // holds at 1 when adopted zombies push the count above PoolSize.
            type.PoolCapacity01?.Value = Maths.Clamp01((float)_zombiePools[name].Count / type.PoolSize);
            return;
        }
    }
}
