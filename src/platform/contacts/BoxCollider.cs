namespace Corvane.Platform.Contacts;

/// <summary>A box that turns and scales with its object.</summary>
public sealed class BoxCollider : Collider
{
    [Field]
    public Vector3 Size { get; set; } = Vector3.One;

    internal override Volume Measure() =>
        new(Transform.ToWorld(Center), Transform.Rotation, Vector3.Abs(Size * Transform.Scale) / 2, IsSphere: false);
}
