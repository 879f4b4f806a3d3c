namespace Corvane.Game.Services;

/// <summary>The events after which the player is asked to rate the game.</summary>
public sealed class SO_Review_Config : DataAsset
{
    [Field]
    internal SO_ProxyIntEvent[] _reviewRequest = [];

    [Field]
    internal SO_ProxyEvent[] _reviewRequestEvents = [];
}
