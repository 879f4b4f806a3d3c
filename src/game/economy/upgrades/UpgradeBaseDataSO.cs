namespace Corvane.Game.Economy;

public enum ValuesCategory
{
    Gain_Cash,
    Gain_Fuel,
    Gain_FixUp,
    Gain_Ammo,
    Gain_Radar,
    Gain_Flare,
    Gain_BoostRefill,
    Car_Or_Upgrade,
}

/// <summary>One thing that a node of the base tree grants.</summary>
public sealed class UpgradeComponent
{
    public ValuesCategory Category;
    public float FinalValue;

    /// <summary>Hours between two grants.</summary>
    public float GainInterval;
    public SO_ProxyEvent? EventSetVehicleOrUpgrade;
    public SO_ProxyEvent? EventOnSubmit;
}

/// <summary>A node of the base tree: a one-time upgrade or a vehicle.</summary>
public sealed class UpgradeBaseDataSO : DataAsset
{
    [Field]
    public bool isOpen;

    [Field]
    public float cost;

    [Field]
    public SO_ProxyFloat? costMod;

    /// <summary>Added to the income multiplier while the node is open.</summary>
    [Field]
    public float multiplier;

    /// <summary>The node stays open through a prestige reset.</summary>
    [Field]
    public bool isNotResettable;

    /// <summary>Mirrors <see cref="isOpen"/> for bindings; the tree writes it.</summary>
    [Field]
    public SO_ProxyBool? IsAchieved;

    [Field]
    private string _name = "";

    [Field]
    private Sprite? _icon2D;

    [Field]
    private float _iconScale = 1;

    [Field]
    private Sprite? _rewardIcon2D;

    [Field]
    private float _rewardIconScale = 1;

    [Field]
    private UpgradeComponent[] _components = [];

    private bool _startsOpen;

    public float Cost
    {
        get => cost * (costMod?.Value ?? 1);
        set => cost = value;
    }

    public float IconScale => _iconScale;
    public float RewardIconScale => _rewardIconScale;
    public ReadOnlySpan<UpgradeComponent> Components => _components;

    public bool IsSavedAsOpen => CustomSaving.GetString(UnlockKeyOf(Name)) == "true";

    /// <summary>The key under which the save store holds "true" once the thing of that name is unlocked.</summary>
    public static string UnlockKeyOf(string name) => $"Unlocked_{name}";

    public string GetName() => _name;

    public Sprite? SpriteTexture() => _icon2D;

    public Sprite? RewardSpriteTexture() => _rewardIcon2D;

    public void Reset() => isOpen = false;

    /// <summary>Goes back to what the content says.</summary>
    public void ForgetPurchase() => isOpen = _startsOpen;

    protected override void OnLoad() => _startsOpen = isOpen;
}
