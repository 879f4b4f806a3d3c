/*
 * Sorts each contact by trigger or solid and then by phase, and raises the one event that fits.
 * The subclass decides in Reported which object the handlers get.
 */
using Corvane.Platform.Contacts;

namespace Corvane.Game.Presentation;

/// <summary>Passes the contacts of its own collider on to whoever adds a handler.</summary>
public abstract class ContactRelay : Component, IContactListener
{
    public event GameObjectEventHandler? CollisionEnter;
    public event GameObjectEventHandler? CollisionStay;
    public event GameObjectEventHandler? CollisionExit;
    public event GameObjectEventHandler? TriggerEnter;
    public event GameObjectEventHandler? TriggerStay;
    public event GameObjectEventHandler? TriggerExit;

    public void OnContact(Contact contact)
    {
        var handlers = contact.IsTrigger
            ? contact.Phase.Choose(TriggerEnter, TriggerStay, TriggerExit)
            : contact.Phase.Choose(CollisionEnter, CollisionStay, CollisionExit);
        // With no handler the argument isn't evaluated either, so Reported is called only when
        // someone listens.
        handlers?.Invoke(Reported(contact));
    }

    protected abstract SceneObject Reported(Contact contact);
}
