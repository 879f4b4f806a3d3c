namespace Corvane.Platform.Devices;

public enum HapticPreset
{
    None = -1,
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
}

/// <summary>The device's vibration motor. A desktop has none.</summary>
public interface IHaptics
{
    void Initialize();

    void Play(HapticPreset preset);
}
