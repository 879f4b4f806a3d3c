namespace Corvane.Game.Services;

/// <summary>Averages the frame rate, window after window, and with automatic quality on switches effects to suit it.</summary>
public sealed class QualityOptimizerService(SO_QualityOptimizer_Config config, FrameTime time) : IEntryPoint
{
    private float _elapsedTime;
    private float _fpsSum;
    private int _fpsCount;
    private bool _isCalculating;

    public void PostStart() => StartFpsCalculation();

    public void StartFpsCalculation() => (_elapsedTime, _fpsSum, _fpsCount, _isCalculating) = (0, 0, 0, true);

    public void Tick()
    {
        // A paused frame has no rate.
        if (!_isCalculating || time.Delta <= 0)
            return;
        _fpsSum += 1 / time.Delta;
        _fpsCount++;
        _elapsedTime += time.Delta;
        if (_elapsedTime >= config.TimeToCalculateAverageFPS)
            CloseWindow(_fpsSum / _fpsCount);
    }

    /// <summary>Applies the row nearest to the frame rate; of two that are as near, the earlier.</summary>
    public void ApplyQualitySettings(float averageFps)
    {
        var row = config.fpsAndQualityData.MinBy(candidate => MathF.Abs(averageFps - candidate.Fps))!;
        if (config.PostProcessingEnabled.Value == row.PostProcessing && config.ShadowsEnabled.Value == row.Shadows)
            return;
        config.PostProcessingEnabled.SetByCode(row.PostProcessing);
        config.ShadowsEnabled.SetByCode(row.Shadows);
        config.OnQualitySettingsChanged.FireEvent();
    }

    private void CloseWindow(float averageFps)
    {
        config.FpsText.Value = averageFps switch
        {
            >= 30 => "QX_Performance_Up30",
            >= 15 => "QX_Performance_Up15",
            _ => "QX_Performance_Up0",
        };
        if (config.QualityOptimizerEnabled.Value)
            ApplyQualitySettings(averageFps);
        config.AverageFPSCalculated.FireEvent();
        StartFpsCalculation();
    }
}
