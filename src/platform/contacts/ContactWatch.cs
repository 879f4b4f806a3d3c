/*
 * Keeps the colliders touched in this step and in the one before, and derives enter, stay and exit
 * from the difference. ContactWorld calls FindContacts on every watch before the first Report, so
 * listeners run only once all contacts of the step are found.
 */
namespace Corvane.Platform.Contacts;

/// <summary>Follows what one collider touches from step to step, and tells its object's listeners.</summary>
internal sealed class ContactWatch(Collider collider)
{
    private HashSet<Collider> _before = [];
    private HashSet<Collider> _now = [];

    public Collider Collider => collider;

    public void FindContacts(ReadOnlySpan<PlacedCollider> all)
    {
        (_before, _now) = (_now, _before);
        // This comes before the check for activity, so a collider that was switched off ends up
        // touching nothing, and Report sends an exit for all it touched before.
        _now.Clear();
        if (!collider.IsActive)
            return;
        var volume = collider.Measure();
        foreach (ref readonly var other in all)
            if (collider.Meets.Contains(other.Layer) && volume.Overlaps(other.Volume) && IsMetBy(other.Collider))
                _now.Add(other.Collider);
    }

    public void Report()
    {
        foreach (var other in _before)
            if (!_now.Contains(other))
                Tell(ContactPhase.Exit, other);
        foreach (var other in _now)
            Tell(_before.Contains(other) ? ContactPhase.Stay : ContactPhase.Enter, other);
    }

    private bool IsMetBy(Collider other) =>
        other.Object != collider.Object && other.Meets.Contains(collider.Object.Layer);

    private void Tell(ContactPhase phase, Collider other)
    {
        foreach (var component in collider.Object.Components)
        {
            // Caught for each component, so that one failing listener does not keep the contact
            // from the rest.
            try
            {
                (component as IContactListener)?.OnContact(new(phase, collider.IsTrigger || other.IsTrigger, other));
            }
            catch (Exception failure)
            {
                Log.Error($"{component} failed on a contact: {failure}");
            }
        }
    }
}
