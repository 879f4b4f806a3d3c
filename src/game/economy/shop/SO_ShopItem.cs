namespace Corvane.Game.Economy;

public enum ShopItemType
{
    Consumable,
    Unlock,
}

public enum ShopItemRarity
{
    Common,
    Rare,
    Epic,
    Legendary,
    Unique,
}

public enum CurrencyType
{
    Cash,
    Stars,
    None,
    TON,
}

/// <summary>Something that the shop sells. What owning it means is up to whoever hears its events.</summary>
public sealed class SO_ShopItem : DataAsset
{
    [Field]
    public ShopItemType ItemType;

    [Field]
    public string DisplayName = "";

    [Field]
    public Sprite? ItemTexture;

    [Field]
    public float ItemScale = 1;

    [Field]
    public ShopItemRarity ItemRarity;

    /// <summary>Shown, but not for sale.</summary>
    [Field]
    public bool IsLocked;

    [Field]
    public CurrencyType Currency;

    [Field]
    public SO_ProxyFloat? CostMultiplier;

    /// <summary>These two are the price while a crypto wallet is connected.</summary>
    [Field]
    public CurrencyType CryptoCurrency;

    [Field]
    public float CryptoCostAmount;

    /// <summary>The bonus that the card promises.</summary>
    [Field]
    public float Multiplier;

    [Field]
    public SO_ProxyEvent? OnAcquiredEvent;

    [Field]
    public SO_ProxyEvent[] OnAcquiredEventExtra = [];

    [Field]
    private float _costAmount;

    public float CostAmount
    {
        get => _costAmount * (CostMultiplier?.Value ?? 1);
        set => _costAmount = value;
    }

    public void FireAcquiredEvent()
    {
        OnAcquiredEvent?.FireEvent();
        OnAcquiredEventExtra.FireAll();
    }
}
