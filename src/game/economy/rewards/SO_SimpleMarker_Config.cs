namespace Corvane.Game.Economy;

/// <summary>One of the rewards that a marker can draw.</summary>
public sealed class RandomItem
{
    public SO_ProxyIntEvent? rewardEvent;
    public int value;

    /// <summary>A weight; the weights need not add up to anything.</summary>
    public float probability;
    public SO_ProxyEvent? onCollected;
}

/// <summary>How long a <see cref="SimpleMarker"/> takes to collect, and what it may hold.</summary>
public sealed class SO_SimpleMarker_Config : DataAsset
{
    [Field]
    public float CollectingTime = 1;

    [Field]
    public RandomItem[] RandomRewards = [];

    /// <summary>The weight of drawing no reward.</summary>
    [Field]
    public float NothingProbability;

    [Field]
    public SO_ProxyEvent[] OnNothingEvents = [];

    [Field]
    public SO_ProxyEvent[] OnStartCollecting = [];

    [Field]
    public SO_ProxyEvent[] OnCollected = [];

    [Field]
    public SO_ProxyEvent? OnCollectedAnalytic;

    /// <summary>While this is false, a running collection is called off.</summary>
    [Field]
    public SO_ProxyBool? OnResetCollecting;

    /// <summary>A reward by the weights, or null for nothing.</summary>
    public RandomItem? Draw(Chance chance)
    {
        float total = NothingProbability + RandomRewards.Sum(reward => reward.probability);
        if (total <= 0)
            return null;
        float roll = chance.Range(0, total) - NothingProbability;
        return roll < 0 ? null : Array.Find(RandomRewards, reward => (roll -= reward.probability) <= 0);
    }
}
