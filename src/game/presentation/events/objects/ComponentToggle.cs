namespace Corvane.Game.Presentation;

/// <summary>Flips components on and off on an event.</summary>
public abstract class ComponentToggle<T> : EventSwitch
    where T : Component
{
    [Field]
    private T[] _otherMonos = [];

    protected override bool StartsWhenCreated => true;

    protected override void OnProxyEvent() => Array.ForEach(_otherMonos, other => other.Enabled = !other.Enabled);
}
