using Corvane.Platform.Contacts;

namespace Corvane.Game.Presentation;

/// <summary>Fires events and writes bools for every contact of its collider, with whatever object.</summary>
public sealed class ProxyEvents_ColliderTrigger : Component, IContactListener
{
    [Field]
    private CollisionGroup<SO_ProxyEvent> _collisionEvents = new();

    [Field]
    private CollisionGroup<SO_ProxyBool> _collisionBools = new();

    [Field]
    private TriggerGroup<SO_ProxyEvent> _triggerEvents = new();

    [Field]
    private TriggerGroup<SO_ProxyBool> _triggerBools = new();

    private bool _triggerStaySetThisFrame;
    private bool _collisionStaySetThisFrame;
    private bool _stepped;

    public void OnContact(Contact contact)
    {
        var phase = contact.Phase;
        (contact.IsTrigger ? _triggerEvents.For(phase) : _collisionEvents.For(phase))?.FireEvent();
        (contact.IsTrigger ? _triggerBools.For(phase) : _collisionBools.For(phase))?.Value = phase != ContactPhase.Exit;
        _triggerStaySetThisFrame |= phase == ContactPhase.Stay && contact.IsTrigger;
        _collisionStaySetThisFrame |= phase == ContactPhase.Stay && !contact.IsTrigger;
    }

    protected override void OnPhysicsStep() => _stepped = true;

    protected override void OnFrame()
    {
        // A frame without a physics step has no reports, which does not mean that the contact is over.
        if (_stepped && !_triggerStaySetThisFrame)
            _triggerBools.TriggerStay?.Value = false;
        if (_stepped && !_collisionStaySetThisFrame)
            _collisionBools.CollisionStay?.Value = false;
        _stepped = _triggerStaySetThisFrame = _collisionStaySetThisFrame = false;
    }
}
