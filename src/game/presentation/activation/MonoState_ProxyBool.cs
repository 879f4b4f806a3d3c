namespace Corvane.Game.Presentation;

/// <summary>Writes a shared bool at a moment of its life, or on an event while its object is active.</summary>
public sealed class MonoState_ProxyBool : MomentTrigger
{
    [Field]
    private Execution _updateOn;

    [Field]
    private SO_ProxyBool? _proxyBool;

    [Field]
    private bool _setToNewValue = true;

    [Field]
    private SO_ProxyEvent? _onEvent;

    protected override Execution Moment => _updateOn;
    protected override SO_ProxyEvent? MomentEvent => _onEvent;

    protected override void Act()
    {
        if (_updateOn != Execution.OnEvent || Object.IsActiveInHierarchy)
            _proxyBool?.Value = _setToNewValue;
    }
}
