namespace Corvane.Game.Presentation;

/// <summary>Moves an element to a place among its siblings, and so in the drawing order, when an event fires.</summary>
public sealed class UI_RenderOrder_ProxyEvent : Component
{
    [Field]
    private SO_ProxyEvent[] _onReorder = [];

    [Field]
    private Transform _target = null!;

    [Field]
    private int _newChildIndex;

    protected override void OnCreate() => WhileAlive.Subscribe(_onReorder, ReorderEvent);

    private void ReorderEvent() => _target.SiblingIndex = _newChildIndex;
}
