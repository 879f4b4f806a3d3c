/*
 * Runs in-game events in two independent ways. The loop waits a period, picks the first Ready
 * entry that allows it, activates its object and polls until it leaves InProgress, firing the
 * start and natural end events around it. Meanwhile subscriptions let shared events start or stop
 * an entry, and also stop an event that reports its completion. Both ways act on the same
 * GameEvent objects, so the loop learns of a forced change only through the event's state.
 */
using Corvane.Game.Simulation;

namespace Corvane.Game.Quests;

/// <summary>Starts the first ready in-game event once a period and sees it out; shared events can force one on or off.</summary>
public sealed class GameEventsManager : Component
{
    public sealed class GameEventStruct
    {
        public string Name = "";
        public GameEvent? CurrentEvent;
        public SO_ProxyEvent? ForcedStart;
        public SO_ProxyEvent? ForcedEnd;

        /// <summary>Like the natural end, fired only for an event that the loop has started.</summary>
        public SO_ProxyEvent? EventStarted;
        public SO_ProxyEvent? EventNaturalEnded;
        public bool AllowLoopExecution;
        public bool Debug;
        public GameEventState DebugCurrentGameState;

        /// <summary>
        /// False for an entry without an event, so callers need no check of their own.
        /// </summary>
        public bool Is(GameEventState state) => CurrentEvent.IsPresent() && CurrentEvent.GetGameEventState() == state;
    }

    private const float PollSeconds = 0.1f;

    private readonly LifetimeSource _subscriptions = new();

    [Field]
    private float _loopRunEventTimeInMinutes;

    [Field]
    private SO_ProxyBool_Product _activeCondition = null!;

    /// <summary>In order of priority.</summary>
    [Field]
    private GameEventStruct[] _gameEvents = [];

    public void SubscribeEvents()
    {
        // Restart ends the earlier subscriptions, so a second call does not double them.
        var subscribed = _subscriptions.Restart(WhileAlive);
        foreach (var entry in _gameEvents)
        {
            subscribed.Subscribe(entry.ForcedStart, () => OnForcedStart(entry.CurrentEvent));
            subscribed.Subscribe(entry.ForcedEnd, () => OnForcedEnd(entry));
            subscribed.Subscribe(entry.CurrentEvent?.OnEventCompleted, () => OnForcedEnd(entry));
        }
    }

    /// <summary>
    /// Stops only the reactions to forced starts, forced ends and completion; the loop runs on
    /// WhileAlive and goes on.
    /// </summary>
    public void UnsubscribeEvents() => _subscriptions.End();

    protected override void OnFirstFrame()
    {
        SubscribeEvents();
        _ = RunGameEventLoopAsync(WhileAlive);
    }

    protected override void OnFrame()
    {
        foreach (var entry in _gameEvents)
            if (entry.Debug && entry.CurrentEvent.IsPresent())
                entry.DebugCurrentGameState = entry.CurrentEvent.GetGameEventState();
    }

    private async Routine RunGameEventLoopAsync(Lifetime life)
    {
        try
        {
            while (true)
            {
                // The wait comes first and is in seconds: a period of 2 gives 120, also before the
                // very first event. As ProcessGameEvent is awaited, the next wait begins only when
                // the event is over.
                await life.Delay(_loopRunEventTimeInMinutes * 60);
                if (!_activeCondition.Value)
                    continue;
                if (
                    Array.Find(_gameEvents, entry => entry.AllowLoopExecution && entry.Is(GameEventState.Ready)) is
                    { } next
                )
                    await ProcessGameEvent(next, life);
                else
                    Log.Warning("No event is ready to start or no events are configured for loop execution!");
            }
        }
        catch (Exception failure)
        {
            Log.Error($"Error in game event loop: {failure}");
        }
    }

    private static async Routine ProcessGameEvent(GameEventStruct entry, Lifetime life)
    {
        StartGameEvent(entry);
        entry.EventStarted?.FireEvent();
        // Relies on the activation having put the event InProgress by now; in another state there
        // is no polling.
        while (entry.Is(GameEventState.InProgress))
            await life.Delay(PollSeconds);
        // Leaving InProgress for a state other than End fires no natural end.
        if (entry.Is(GameEventState.End))
            OnNaturalEnd(entry);
    }

    private static void StartGameEvent(GameEventStruct entry) => entry.CurrentEvent?.Object.SetActive(true);

    private static void OnForcedStart(GameEvent? gameEvent)
    {
        if (!gameEvent.IsPresent())
            return;
        // An event marked startOnEvent is started through its own scene event, and its object is
        // not activated here.
        if (gameEvent.startOnEvent)
            gameEvent.startGameEventWithSceneEvent.Raise();
        else
            gameEvent.Object.SetActive(true);
    }

    private static void OnForcedEnd(GameEventStruct entry)
    {
        if (!entry.CurrentEvent.IsPresent())
            return;
        entry.CurrentEvent.ForceStopGameEvent();
        if (entry.Debug)
            Log.Info($"[GameEventsManager] Forced end for event: {entry.Name}");
    }

    private static void OnNaturalEnd(GameEventStruct entry)
    {
        entry.EventNaturalEnded?.FireEvent();
        if (entry.Debug)
            Log.Info($"[GameEventsManager] Natural end for event: {entry.Name}");
    }
}
