using Corvane.Platform.Contacts;

namespace Corvane.Game.Presentation;

/// <summary>Keeps a bool true while one of the expected objects stays in its trigger volume.</summary>
public sealed class ProxyBool_ColliderTrigger_Stay : Component, IContactListener
{
    [Field]
    private TriggerGroup<SO_ProxyBool> _triggerBools = new();

    [Field]
    private SO_ProxyGameObject[] _expectedTargets = [];

    private bool _triggerStaySetThisFrame;

    public void OnContact(Contact contact) =>
        _triggerStaySetThisFrame |= contact.Phase == ContactPhase.Stay && contact.IsTriggerWith(_expectedTargets);

    protected override void OnPhysicsStep()
    {
        _triggerBools.TriggerStay?.Value = _triggerStaySetThisFrame;
        _triggerStaySetThisFrame = false;
    }
}
