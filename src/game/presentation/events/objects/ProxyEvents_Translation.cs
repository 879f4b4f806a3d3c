namespace Corvane.Game.Presentation;

/// <summary>Moves the object in a shared reference onto a marker when an event fires.</summary>
public sealed class ProxyEvents_Translation : Component
{
    [Field]
    private SO_ProxyEvent[] _triggerEvents = [];

    [Field]
    private SO_ProxyGameObject _target = null!;

    [Field]
    private Transform _desiredTranslation = null!;

    protected override void OnCreate() => WhileAlive.Subscribe(_triggerEvents, OnProxyEvent);

    private void OnProxyEvent()
    {
        if (_target.GetValue()?.Transform is { } moved)
            (moved.Position, moved.Rotation) = (_desiredTranslation.Position, _desiredTranslation.Rotation);
    }
}
