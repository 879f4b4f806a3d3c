namespace Corvane.Game.Presentation;

/// <summary>Moves an object to the place where one of its events was fired.</summary>
public sealed class ProxyEvents_MoveToEventPos : Component
{
    [Field]
    private Transform _target = null!;

    [Field]
    private SO_ProxyEvent[] _playOnEvent = [];

    protected override void OnCreate() => WhileAlive.Subscribe(_playOnEvent, OnProxyEvent);

    private void OnProxyEvent(SO_ProxyEvent fired) => _target.Position = fired.GetLatestPos();
}
