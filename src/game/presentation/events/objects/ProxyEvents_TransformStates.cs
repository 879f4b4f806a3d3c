/*
 * Gives each distinct event its own handler, which applies that entry's pose to the one target.
 */
namespace Corvane.Game.Presentation;

/// <summary>Gives a transform the pose that belongs to the event fired.</summary>
public sealed class ProxyEvents_TransformStates : Component
{
    [Field]
    private Transform _target = null!;

    [Field]
    private TriggerProxyEvent[] _eventsToState = [];

    protected override void OnCreate()
    {
        // Of several entries with the same event the first is kept, so an event leads to one pose.
        foreach (var state in _eventsToState.DistinctBy(state => state.ProxyEvent))
            WhileAlive.Subscribe(state.ProxyEvent, () => state.SetState.ApplyTo(_target));
    }

    public sealed class TriggerProxyEvent
    {
        public SO_ProxyEvent ProxyEvent = null!;
        public TransState SetState = new();
    }
}
