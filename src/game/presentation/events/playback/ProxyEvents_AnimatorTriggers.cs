/*
 * Joins events to animator triggers, named either in the entry or by a shared string that is read
 * when the event fires. Both lists lead to Set, which clears old triggers if asked, tests the
 * entry's condition, sets the trigger and records its name. CallEvent can also be used directly,
 * and then records nothing.
 */
using Corvane.Platform.Animation;

namespace Corvane.Game.Presentation;

/// <summary>Sets the animator trigger that belongs to the event fired.</summary>
public sealed class ProxyEvents_AnimatorTriggers : Component
{
    [Field]
    private Animator _animator = null!;

    [Field]
    private TriggerProxyEvent<string>[] _eventsToTriggers = [];

    /// <summary>The same, with each trigger's name read from a shared text.</summary>
    [Field]
    private TriggerProxyEvent<SO_ProxyString>[] _eventsToPrxTriggers = [];

    [Field]
    private bool _clearAllOnEvent;

    public string PrevTriggerSet { get; set; } = "none";

    public Animator Animator
    {
        set => _animator = value;
    }

    public void CallEvent(string eventName) => _animator.SetTrigger(eventName);

    protected override void Check(ContentCheck check) =>
        Array.ForEach(
            _eventsToTriggers,
            entry => _animator.CheckParameter(check, nameof(_eventsToTriggers), entry.Trigger, ParameterKind.Trigger)
        );

    protected override void OnCreate()
    {
        // Repeats are dropped within each list only; an event found in both lists gets a handler
        // from each.
        foreach (var entry in _eventsToTriggers.DistinctBy(entry => entry.ProxyEvent))
            WhileAlive.Subscribe(entry.ProxyEvent, () => Set(entry, entry.Trigger, _clearAllOnEvent));
        foreach (var entry in _eventsToPrxTriggers.DistinctBy(entry => entry.ProxyEvent))
            WhileAlive.Subscribe(entry.ProxyEvent, () => Set(entry, entry.Trigger.Value, clearFirst: false));
    }

    private void Set<T>(TriggerProxyEvent<T> entry, string trigger, bool clearFirst)
        where T : class
    {
        // Clears the triggers of the first list only, and before the new one is set, which would
        // otherwise be cleared too.
        foreach (var cleared in clearFirst ? _eventsToTriggers : [])
            _animator.ResetTrigger(cleared.Trigger);
        // A missing condition counts as met.
        if (entry.Condition is not { Value: false })
            CallEvent(trigger);
        // Does not depend on the condition: a trigger held back above is still recorded.
        if (!entry.ExcludeSave)
            PrevTriggerSet = trigger;
    }

    public sealed class TriggerProxyEvent<TName>
        where TName : class
    {
        public TName Trigger = null!;
        public SO_ProxyEvent ProxyEvent = null!;
        public bool ExcludeSave;
        public SO_ProxyBool_Product? Condition;
    }
}
