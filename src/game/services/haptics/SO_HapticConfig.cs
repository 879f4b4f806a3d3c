namespace Corvane.Game.Services;

public enum TelegramHapticType
{
    Light,
    Medium,
    Heavy,
    Soft,
    Hard,
}

/// <summary>Which events are felt how strongly, and which slider is felt when it jumps.</summary>
public sealed class SO_HapticConfig : DataAsset
{
    [Field]
    public TelegramHapticData[] hapticData = [];

    [Field]
    public SO_ProxyBool? enableHapticFeedback;

    [Field]
    public SO_ProxyFloat? sliderValue;

    [Field]
    public float vibroIncrement = 0.1f;

    [Field]
    public float timeInterval = 0.25f;

    public sealed class TelegramHapticData
    {
        public TelegramHapticType hapticType;
        public SO_ProxyEvent[] proxyEvent = [];
    }
}
