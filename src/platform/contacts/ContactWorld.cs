using System.Runtime.InteropServices;

namespace Corvane.Platform.Contacts;

internal readonly record struct PlacedCollider(Volume Volume, Layer Layer, Collider Collider);

/// <summary>
/// Finds contacts and casts rays. Only colliders that somebody listens to look for contacts, so a crowd of plain ones
/// costs one quick test each.
/// </summary>
public sealed class ContactWorld : HostSystem
{
    /// <summary>In metres a second squared.</summary>
    public const float Gravity = 9.81f;

    private readonly ActiveList<Collider> _colliders = new();
    private readonly List<ContactWatch> _watches = [];
    private readonly List<PlacedCollider> _placed = [];

    /// <summary>The nearest collider on those layers, triggers included.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float length, LayerMask layers, out RayHit hit)
    {
        PlaceColliders();
        return Sweep(origin, direction.Direction(), length, 0, layers, out hit);
    }

    internal void Add(Collider collider) => _colliders.Add(collider);

    internal void Watch(Collider collider) => _watches.Add(new ContactWatch(collider));

    /// <summary>Notes where every collider is now, for any number of sweeps.</summary>
    internal void PlaceColliders()
    {
        _placed.Clear();
        foreach (var collider in _colliders.Current())
            _placed.Add(new(collider.Measure(), collider.Object.Layer, collider));
    }

    internal bool Sweep(Vector3 origin, Vector3 direction, float length, float radius, LayerMask layers, out RayHit hit)
    {
        hit = default;
        if (direction == Vector3.Zero)
            return false;
        foreach (ref readonly var placed in CollectionsMarshal.AsSpan(_placed))
        {
            if (!layers.Contains(placed.Layer))
                continue;
            float distance = placed.Volume.DistanceAlong(origin, direction, radius);
            if (distance < length && placed.Collider.IsActive)
                (hit, length) = (new(placed.Collider, origin + direction * distance, distance), distance);
        }
        return hit.Collider is not null;
    }

    protected internal override void OnCreate() => Host.Loop.On(FramePhase.Contacts, Step, Host.WhileRunning);

    private void Step()
    {
        _watches.RemoveAll(static watch => watch.Collider.IsDestroyed);
        PlaceColliders();
        foreach (var watch in _watches)
            watch.FindContacts(CollectionsMarshal.AsSpan(_placed));
        // By index: a listener may make new objects.
        for (int i = 0; i < _watches.Count; i++)
            _watches[i].Report();
    }
}
