namespace Corvane.Platform.Contacts;

/// <summary>A shape that rays and particles can hit, and whose contacts its object's listeners are told of.</summary>
public abstract class Collider : Component
{
    [Field]
    public Vector3 Center { get; set; }

    /// <summary>Its contacts are reported as trigger contacts, to both sides.</summary>
    [Field]
    public bool IsTrigger { get; set; }

    /// <summary>The layers that it has contacts with; both sides must agree.</summary>
    [Field]
    public LayerMask Meets { get; set; } = LayerMask.All;

    internal abstract Volume Measure();

    protected override void OnCreate()
    {
        if (Object.Get<IContactListener>() is not null)
            Host.Get<ContactWorld>().Watch(this);
    }

    protected override void OnEnable() => Host.Get<ContactWorld>().Add(this);
}
