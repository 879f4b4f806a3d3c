using Corvane.Platform.Contacts;

namespace Corvane.Game.Presentation;

/// <summary>Fires an event when one of the expected objects enters its trigger volume, and another when it leaves.</summary>
public sealed class ProxyEvents_ColliderTrigger_EnterExit : Component, IContactListener
{
    [Field]
    private TriggerGroup<SO_ProxyEvent> _triggerEvents = new();

    [Field]
    private SO_ProxyGameObject[] _expectedTargets = [];

    public void OnContact(Contact contact)
    {
        if (contact.Phase != ContactPhase.Stay && contact.IsTriggerWith(_expectedTargets))
            _triggerEvents.For(contact.Phase)?.FireEvent();
    }
}
