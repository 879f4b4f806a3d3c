/*
 * OnFrame compares the bool with its last known value and, on a change, schedules the matching
 * events after a random delay.
 */
namespace Corvane.Game.Presentation;

/// <summary>Fires events when a bool turns true, and others when it turns false.</summary>
public sealed class ProxyBool_ToEvent_OnChangedValue : Component
{
    [Field]
    private SO_ProxyBool? _boolProxy;

    [Field]
    private SO_ProxyBool_Product? _productProxy;

    [Field]
    private SO_ProxyEvent[] _sendEvent_OnTrue = [];

    [Field]
    private SO_ProxyEvent[] _sendEvent_OnFalse = [];

    [Field]
    private Vector2 _delayRange;

    private bool _prevValue;

    private bool Value => _productProxy?.Value ?? _boolProxy?.Value ?? false;

    /// <summary>
    /// Takes the present value as the baseline, so a change made while disabled fires nothing.
    /// </summary>
    protected override void OnEnable() => _prevValue = Value;

    protected override void OnFrame()
    {
        if (Value == _prevValue)
            return;
        // The two differ here, so flipping the old value yields the new one.
        _prevValue = !_prevValue;
        this.AfterRandom(_delayRange, _prevValue ? DoEventsOnTrue : DoEventsOnFalse);
    }

    private void DoEventsOnTrue() => _sendEvent_OnTrue.FireAllAt(Transform.Position);

    private void DoEventsOnFalse() => _sendEvent_OnFalse.FireAllAt(Transform.Position);
}
