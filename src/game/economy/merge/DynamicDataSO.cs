namespace Corvane.Game.Economy;

/// <summary>What changes about a merge item while the game runs.</summary>
public class DynamicDataSO : DataAsset
{
    [Field]
    public float multiplier;

    [Field]
    public int level;

    [Field]
    public bool isLocked;

    /// <summary>Set when the item is bought or placed.</summary>
    [Field]
    public bool isContentOpen;

    public void ResetDynamicData() => (isLocked, isContentOpen) = (false, false);
}
