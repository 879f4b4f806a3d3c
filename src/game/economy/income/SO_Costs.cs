namespace Corvane.Game.Economy;

/// <summary>Successive prices; the last one repeats.</summary>
public sealed class CostGroup
{
    public float[] Prices = [];
}

/// <summary>A tiered price list, and how far along it the player has bought.</summary>
public sealed class SO_Costs : DataAsset
{
    [Field]
    public CostGroup[] PriceGroup = [];

    [Field]
    public SO_ProxyFloat NextCost = null!;

    [Field]
    public SO_ProxyBool CanAffordNextCost = null!;

    /// <summary>A factor on every price; 0 counts as 1.</summary>
    [Field]
    private SO_ProxyFloat? _costModifier;

    public int CurrentCostGroup { get; set; }
    public int CurrentPriceIndex { get; set; }

    /// <summary>The prices of the current group; none if the list has no such group.</summary>
    public ReadOnlySpan<float> Prices =>
        (uint)CurrentCostGroup < PriceGroup.Length ? PriceGroup[CurrentCostGroup].Prices : [];

    public void UpdateOutputValues(float currentMoney)
    {
        if ((uint)CurrentPriceIndex >= Prices.Length)
            return;
        float factor = _costModifier is { Value: not 0 } ? _costModifier.Value : 1;
        NextCost.Value = Prices[CurrentPriceIndex] * factor;
        CanAffordNextCost.Value = currentMoney >= NextCost.Value;
    }

    public void IncreasePriceIndex() => MoveToPrice(CurrentPriceIndex + 1);

    public void ResetPriceIndex() => CurrentPriceIndex = 0;

    /// <summary>Goes to that position in the current group, or to the nearest that the group has.</summary>
    public void MoveToPrice(int index) => CurrentPriceIndex = Math.Max(0, Math.Min(index, Prices.Length - 1));
}
