using Corvane.Platform.Contacts;

namespace Corvane.Game.Presentation;

/// <summary>Reports each contact with the other object.</summary>
public sealed class ColliderEvents : ContactRelay
{
    public Collider? HostCollider => Object.Get<Collider>();

    protected override SceneObject Reported(Contact contact) => contact.Other.Object;
}
