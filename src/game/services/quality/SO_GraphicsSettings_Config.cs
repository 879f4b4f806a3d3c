namespace Corvane.Game.Services;

/// <summary>The flags that the renderer follows, and those through which the scene switches its camera effects.</summary>
public sealed class SO_GraphicsSettings_Config : DataAsset
{
    [Field]
    public SO_ProxyBool PostProcessingEnabled = null!;

    [Field]
    public SO_ProxyBool ShadowsEnabled = null!;

    [Field]
    public SO_ProxyBool BloomEnabled = null!;

    [Field]
    public SO_ProxyBool ImageFilteringEnabled = null!;
}
