namespace Corvane.Platform.Contacts;

public enum ContactPhase
{
    Enter,

    /// <summary>Every physics step after the first in which the two still touch.</summary>
    Stay,

    /// <summary>They have parted, or one of them was switched off.</summary>
    Exit,
}

/// <summary>What a collider has touched; a trigger contact if either side is a trigger.</summary>
public readonly record struct Contact(ContactPhase Phase, bool IsTrigger, Collider Other);

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, float Distance);

/// <summary>A component that is told of the contacts of the colliders on its own object.</summary>
public interface IContactListener
{
    void OnContact(Contact contact);
}
