namespace Corvane.Game.Economy;

/// <summary>One skin of one vehicle, as the skin picker shows it.</summary>
public sealed class SO_SkinItem : DataAsset
{
    [Field]
    public int VehicleIndex;

    [Field]
    public string SkinName = "";

    [Field]
    public string SkinDescription = "";

    [Field]
    public Sprite? SkinPreview;

    /// <summary>Fired with <see cref="VehicleIndex"/> when the skin is chosen.</summary>
    [Field]
    public SO_ProxyIntEvent SelectSkinEventWithIndex = null!;

    [Field]
    private SO_ProxyBool? _skinUnlocked;

    [Field]
    private bool _isShopItem;

    public bool SkinUnlocked => _skinUnlocked?.Value ?? true;
    public bool IsShopItem => _isShopItem;
}
