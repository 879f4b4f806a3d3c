using Corvane.Platform.Rendering;

namespace Corvane.Game.Services;

/// <summary>
/// Brings the settings back at a launch. They belong to the device, not to the save, so they hold from the title screen
/// on and outlast erased progress.
/// </summary>
public sealed class StoredSettings : Component
{
    private const float SecondsBetweenChecks = 0.5f;

    // Preferences hold whole numbers, so fractions are kept in thousandths.
    private const float Steps = 1000;

    [Field]
    private SO_ProxyBool[] _bools = [];

    [Field]
    private SO_ProxyFloat[] _floats = [];

    [Field]
    private SoundVolumeType[] _channels = [];

    private readonly List<(string Key, Func<int> Read)> _kept = [];
    private double _nextCheck;

    protected override void OnCreate()
    {
        var settings = Host.Get<GameSettingsManager>();
        foreach (var flag in _bools)
            flag.Value = Keep(flag.Name, () => flag.Value ? 1 : 0) != 0;
        foreach (var number in _floats)
            number.Value = KeepFraction(number.Name, () => number.Value);
        foreach (var channel in _channels)
            settings.SetSoundVolume(channel, KeepFraction($"{channel}Volume", () => settings.GetSoundVolume(channel)));
        settings.GFXQualityLevelIndex = Keep("Quality", () => settings.GFXQualityLevelIndex);
        KeepScreen(Host.Get<Display>());
    }

    protected override void OnFrame()
    {
        if (Time.RealNow < _nextCheck)
            return;
        _nextCheck = Time.RealNow + SecondsBetweenChecks;
        StoreChanges();
    }

    protected override void OnQuit() => StoreChanges();

    private void KeepScreen(Display display)
    {
        var size = new Vector2(
            Keep("Width", () => display.Current.Width),
            Keep("Height", () => display.Current.Height)
        );
        var mode = (ScreenMode)Keep("ScreenMode", () => (int)display.Mode);
        if (!Enum.IsDefined(mode) || (size == display.Size && mode == display.Mode))
            return;
        // The monitor may have been swapped for a smaller one.
        size = Vector2.Clamp(size, Display.SmallestSize, display.Resolutions[^1].Size);
        display.Arrange(display.Current with { Width = (int)size.X, Height = (int)size.Y }, mode);
    }

    /// <summary>Stores a setting from now on, and returns what was stored, or else what it is now.</summary>
    private int Keep(string name, Func<int> read)
    {
        string key = $"Settings/{name}";
        _kept.Add((key, read));
        return Host.Preferences.GetInt(key, read());
    }

    private float KeepFraction(string name, Func<float> read) =>
        Keep(name, () => (int)MathF.Round(read() * Steps)) / Steps;

    private void StoreChanges()
    {
        foreach (var (key, read) in _kept)
            if (Host.Preferences.GetInt(key, int.MinValue) != read())
                Host.Preferences.SetInt(key, read());
    }
}
