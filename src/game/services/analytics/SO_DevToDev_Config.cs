namespace Corvane.Game.Services;

/// <summary>Where analytics reports go, and the shared values that they are about.</summary>
public sealed class SO_DevToDev_Config : DataAsset
{
    /// <summary>The analytics host; while it is empty, reports go to the game's own server.</summary>
    [Field]
    public string endpoint = "";

    /// <summary>A secret: it is never logged.</summary>
    [Field]
    public string apiKeyAndroid = "";

    [Field]
    public SO_ProxyBool isAnalyticsEnabledProxy = null!;

    [Field]
    public SO_ProxyString userIdProxy = null!;

    [Field]
    public SO_ProxyString _userName = null!;

    [Field]
    public SO_ProxyEvent onUserDataReady = null!;
}
