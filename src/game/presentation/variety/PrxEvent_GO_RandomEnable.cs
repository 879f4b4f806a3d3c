/*
 * Sets the object's starting state on the first frame and only then listens to the events. Each
 * event that passes the checks rolls once, and a hit activates the object; nothing here switches
 * it off after that.
 */
namespace Corvane.Game.Presentation;

/// <summary>Has a chance of activating an object on each event. It can claim the event from others like it.</summary>
public sealed class PrxEvent_GO_RandomEnable : Component
{
    [Field]
    private SO_ProxyEvent[] _proxyEvents = [];

    [Field]
    private bool _consumableEvents;

    [Field]
    private Transform _target = null!;

    [Field]
    private bool _startState;

    /// <summary>In percent.</summary>
    [Field]
    private int _enabledChance;

    [Field]
    private SO_ProxyBool_Product? _prxCondition;

    [Field]
    private bool _mustEqual = true;

    /// <summary>
    /// An object that already shows does not roll, so it leaves the event unclaimed for others.
    /// </summary>
    private bool MayRoll =>
        Object.IsActiveInHierarchy
        && !_target.Object.IsActive
        && (_prxCondition is null || _prxCondition.Value == _mustEqual);

    protected override void OnFirstFrame()
    {
        _target.Object.SetActive(_startState);
        WhileAlive.Subscribe(_proxyEvents, OnProxyEvent);
    }

    private void OnProxyEvent(SO_ProxyEvent fired)
    {
        if (!MayRoll || (_consumableEvents && fired.IsConsumed) || !Chance.Percent(_enabledChance))
            return;
        _target.Object.SetActive(true);
        // Only a successful roll claims the event, and a claim made earlier is kept.
        fired.IsConsumed |= _consumableEvents;
    }
}
