/*
 * Subscribes to the events of all pairs and, when one fires, applies the actions of each pair that
 * holds it. Before that, and on enabling, it can put the targets back to their ResetState.
 */
namespace Corvane.Game.Presentation;

/// <summary>Switches a different set of objects for each of several events, while its object is active.</summary>
public sealed class ProxyEvents_Set_GameObjects : Component
{
    [Field]
    private bool _resetOnEvent;

    [Field]
    private bool _resetOnEnable;

    [Field]
    private ProxyPair[] _proxyPairs = [];

    protected override void OnCreate() =>
        WhileAlive.Subscribe(_proxyPairs.Select(pair => pair.ProxyEvent), OnProxyEvent);

    protected override void OnEnable() => ResetIf(_resetOnEnable);

    private void OnProxyEvent(SO_ProxyEvent fired)
    {
        // The subscription lasts as long as the component lives, so events must be turned away
        // here while the object is inactive.
        if (!Object.IsActiveInHierarchy)
            return;
        // Covers the targets of all pairs, and comes first because it would otherwise undo the
        // actions applied below.
        ResetIf(_resetOnEvent);
        foreach (var pair in _proxyPairs)
            if (pair.ProxyEvent == fired)
                Array.ForEach(pair.Targets, action => action.Apply());
    }

    private void ResetIf(bool wanted)
    {
        foreach (var pair in wanted ? _proxyPairs : [])
            Array.ForEach(pair.Targets, action => action.Target.SetActive(action.ResetState));
    }

    public sealed class ProxyPair
    {
        public SO_ProxyEvent ProxyEvent = null!;
        public ResettableAction[] Targets = [];
    }

    public sealed class ResettableAction : TriggerAction
    {
        public bool ResetState;
    }
}
