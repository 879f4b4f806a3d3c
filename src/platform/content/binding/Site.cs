namespace Corvane.Platform;

/// <summary>Where a value is being bound: on an object of a blueprint, or in an asset.</summary>
/// <param name="Origin">The asset whose acyclic field this is, if it is one.</param>
internal sealed record Site(Blueprint? Blueprint, ObjectPlan? Object, AssetPlan? Asset, AssetPlan? Origin = null)
{
    public static readonly Site Nowhere = new(null, null, null);
}
