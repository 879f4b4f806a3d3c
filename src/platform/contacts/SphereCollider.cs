namespace Corvane.Platform.Contacts;

/// <summary>A sphere that grows with the largest of its object's scales.</summary>
public sealed class SphereCollider : Collider
{
    [Field]
    public float Radius { get; set; } = 0.5f;

    internal override Volume Measure()
    {
        var scale = Vector3.Abs(Transform.Scale);
        float radius = Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return new(Transform.ToWorld(Center), Quaternion.Identity, new Vector3(radius), IsSphere: true);
    }
}
