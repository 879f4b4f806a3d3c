/*
 * Picks one of three things by the phase of a contact, with one Choose that serves both groups and
 * ContactRelay, and tests whether a contact is with an expected object. A slot in a group may be
 * empty, and For then returns null.
 */
using Corvane.Platform.Contacts;

namespace Corvane.Game.Presentation;

/// <summary>Something for each phase of a solid contact.</summary>
public sealed class CollisionGroup<T>
    where T : DataAsset
{
    public T? CollisionEnter;
    public T? CollisionStay;
    public T? CollisionExit;

    public T? For(ContactPhase phase) => phase.Choose(CollisionEnter, CollisionStay, CollisionExit);
}

/// <summary>Something for each phase of a contact with a trigger volume.</summary>
public sealed class TriggerGroup<T>
    where T : DataAsset
{
    public T? TriggerEnter;
    public T? TriggerStay;
    public T? TriggerExit;

    public T? For(ContactPhase phase) => phase.Choose(TriggerEnter, TriggerStay, TriggerExit);
}

internal static class ContactGroups
{
    /// <summary>
    /// The default arm takes whatever is neither Enter nor Stay.
    /// </summary>
    public static T Choose<T>(this ContactPhase phase, T enter, T stay, T exit) =>
        phase switch
        {
            ContactPhase.Enter => enter,
            ContactPhase.Stay => stay,
            _ => exit,
        };

    /// <summary>
    /// False for an empty list, and for a solid contact even with an expected object.
    /// </summary>
    public static bool IsTriggerWith(this Contact contact, SO_ProxyGameObject[] expected)
    {
        foreach (var reference in expected)
            if (reference.GetValue() == contact.Other.Object)
                return contact.IsTrigger;
        return false;
    }
}
