namespace Corvane.Game.Simulation;

public enum GameEventState
{
    Ready,
    InProgress,
    End,
}

/// <summary>Where the event loop meets the component that carries an event out, such as a horde or a chasing enemy.</summary>
public sealed class GameEvent : Component
{
    /// <summary>A forced start raises the start hook, and does not switch the object on.</summary>
    [Field]
    public bool startOnEvent;

    public readonly Signal startGameEventWithSceneEvent = new();
    public readonly Signal forceStopGameEventWithSceneEvent = new();

    private GameEventState _stateGameEvent;
    private bool _isCompleting;

    /// <summary>Raised once as the event ends, while it still reports its earlier state.</summary>
    public Signal OnEventCompleted { get; } = new();

    public GameEventState GetGameEventState() => _stateGameEvent;

    public void ChangeGameEventState(GameEventState state)
    {
        if (state == GameEventState.End && _stateGameEvent != GameEventState.End)
            AnnounceCompletion();
        _stateGameEvent = state;
    }

    public void ForceStopGameEvent() => forceStopGameEventWithSceneEvent.Raise();

    // The loop answers the notice by stopping the carrier, which may end the event once more.
    private void AnnounceCompletion()
    {
        if (_isCompleting)
            return;
        _isCompleting = true;
        try
        {
            OnEventCompleted.Raise();
        }
        finally
        {
            _isCompleting = false;
        }
    }
}
