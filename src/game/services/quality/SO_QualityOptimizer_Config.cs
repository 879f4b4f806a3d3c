namespace Corvane.Game.Services;

/// <summary>The effects that a device can afford at about this frame rate.</summary>
public sealed class FPSAndQualityData
{
    public float Fps;
    public bool PostProcessing;
    public bool Shadows;
}

/// <summary>How the frame rate is measured, and what automatic quality makes of it.</summary>
public sealed class SO_QualityOptimizer_Config : DataAsset
{
    /// <summary>Seconds of scaled time.</summary>
    [Field]
    public float TimeToCalculateAverageFPS = 20;

    [Field]
    public FPSAndQualityData[] fpsAndQualityData = [];

    [Field]
    public SO_ProxyBool QualityOptimizerEnabled = null!;

    [Field]
    public SO_ProxyEvent AverageFPSCalculated = null!;

    [Field]
    public SO_ProxyBool PostProcessingEnabled = null!;

    [Field]
    public SO_ProxyBool ShadowsEnabled = null!;

    /// <summary>Receives the text key of each verdict.</summary>
    [Field]
    public SO_ProxyString FpsText = null!;

    [Field]
    public SO_ProxyEvent OnQualitySettingsChanged = null!;

    protected override void Check(ContentCheck check) =>
        check.That(fpsAndQualityData.Length > 0, nameof(fpsAndQualityData), "the table needs at least one row");
}
