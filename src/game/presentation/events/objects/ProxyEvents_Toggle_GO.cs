namespace Corvane.Game.Presentation;

/// <summary>Flips objects on and off on an event, up to a number of times.</summary>
public sealed class ProxyEvents_Toggle_GO : EventSwitch
{
    [Field]
    private bool _self = true;

    [Field]
    private SceneObject[] _otherGOs = [];

    /// <summary>0 sets no limit.</summary>
    [Field]
    private int _toggleLimit;

    private int _toggleTotal;

    protected override void OnProxyEvent()
    {
        if (_toggleLimit != 0 && _toggleTotal >= _toggleLimit)
            return;
        _toggleTotal++;
        if (_self)
            Object.SetActive(!Object.IsActive);
        Array.ForEach(_otherGOs, other => other.SetActive(!other.IsActive));
    }
}
