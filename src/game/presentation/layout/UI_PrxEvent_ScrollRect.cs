namespace Corvane.Game.Presentation;

/// <summary>Jumps a scroll view to a position when an event fires.</summary>
public sealed class UI_PrxEvent_ScrollRect : ScrollMover
{
    [Field]
    private SO_ProxyEvent _onEvent = null!;

    [Field]
    private float _target;

    protected override void OnCreate() => WhileAlive.Subscribe(_onEvent, ActionOnEvent);

    private void ActionOnEvent() => Position = _target;
}
