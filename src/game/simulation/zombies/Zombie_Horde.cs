/*
 * Starts a horde on either of two events, in a way chosen by _inBase at that moment. In the base
 * an event is fired; elsewhere the children of the spawn point container are switched on and off
 * in turn, which makes a ZombieSpawnPoint there roll its chance.
 */
namespace Corvane.Game.Simulation;

/// <summary>Releases a wave by switching its spawn points on, one after another. At the base it only fires an event.</summary>
public sealed class Zombie_Horde : Component
{
    [Field]
    private GameEvent? _gameEvent;

    [Field]
    private SO_ProxyBool _inBase = null!;

    [Field]
    private SO_ProxyEvent _startHordeEventInBase = null!;

    [Field]
    private SceneObject _zombieHordeInRideStateSpawnPoints = null!;

    [Field]
    private SO_ProxyEvent _startHorde = null!;

    [Field]
    private float _delayBetweenZombies = 0.5f;

    private Transform SpawnPoints => _zombieHordeInRideStateSpawnPoints.Transform;

    public void StartZombieHorde()
    {
        if (_inBase.Value)
            StartHordeInBase();
        else
            _ = StartHordeInGame();
    }

    public void StartHordeInBase() => _startHordeEventInBase.FireEvent();

    public async Routine StartHordeInGame()
    {
        for (int i = 0; i < SpawnPoints.ChildCount; i++)
        {
            var point = SpawnPoints.Children[i].Object;
            point.SetActive(true);
            await WhileAlive.Delay(_delayBetweenZombies);
            // Off again, so that the next wave can enable it anew; ten points at 0.5 seconds take
            // 5 seconds.
            point.SetActive(false);
        }
    }

    public void KillAllZombies()
    {
        // Reaches only direct children of the container, which can include zombies that a spawn
        // point has parented there.
        foreach (var child in SpawnPoints.Children)
            child.Object.SetActive(false);
    }

    protected override void OnCreate()
    {
        WhileAlive.Subscribe(_gameEvent?.startGameEventWithSceneEvent, StartZombieHorde);
        WhileAlive.Subscribe(_startHorde, StartZombieHorde);
    }
}
