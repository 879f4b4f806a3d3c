namespace Corvane.Game.Core;

/// <summary>A shared list of scene objects, such as targets or enemies. A destroyed member stays listed until removed.</summary>
public sealed class GameObjectSet_SO : DataAsset
{
    public List<SceneObject> SetItems { get; } = [];

    /// <summary>The first member no further from the point than the distance.</summary>
    public SceneObject? FirstWithin(Vector3 point, float distance)
    {
        foreach (var member in SetItems)
            if (member.IsPresent() && Vector3.DistanceSquared(member.Transform.Position, point) <= distance * distance)
                return member;
        return null;
    }
}
