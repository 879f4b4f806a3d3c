namespace Corvane.Game.Presentation;

/// <summary>How a region's skulls raise one spawn chance. All chances are in percent.</summary>
public sealed class SO_RegionConfig : DataAsset
{
    [Field]
    public string RegionName = "";

    [Field]
    public float BaseSpawnChance;

    /// <summary>The last entry is a spare that is never added.</summary>
    [Field]
    public float[] SpawnChancePerSkull = [];

    [Field]
    public SO_ProxyFloat CombinedSpawnChance = null!;
}
