/*
 * Writes spawn chances to the outputs of the pairs as input times intensity while a scenario runs.
 * A scenario begins through its start event or StartScenario, and OnFrame moves the intensity from
 * its start value towards its end value over TimeLength. FinalizeScenario then returns the outputs
 * to their plain inputs. One scenario runs at a time, held in _currentConfig.
 */
namespace Corvane.Game.Simulation;

/// <summary>Runs timed scenarios that scale the spawn chances by a rising or falling intensity.</summary>
public sealed class EnemySpawnController : Component
{
    public sealed class ChanceProxyProduct
    {
        public SO_ProxyFloat? Input;
        public SO_ProxyFloat? Output;
    }

    /// <summary>Stands in for the input of the pair at that index while its scenario runs.</summary>
    public sealed class ChanceConfigOverride
    {
        public int index;
        public float Chance;
    }

    public sealed class ScenarioConfig
    {
        public string Name = "";
        public SO_ProxyEvent Start = null!;
        public float TimeLength;
        public SO_ProxyEvent? Finished;
        public float StartIntensity;
        public float EndIntensity;

        /// <summary>It may replace a scenario that is running.</summary>
        public bool Override;
        public bool OverrideChances;
        public ChanceConfigOverride[] ChanceConfigOverrides = [];

        public float? ChanceFor(int pair)
        {
            if (OverrideChances)
                foreach (var entry in ChanceConfigOverrides)
                    if (entry.index == pair)
                        return entry.Chance;
            return null;
        }
    }

    [Field]
    private ChanceProxyProduct[] _chancePairs = [];

    [Field]
    private ScenarioConfig[] _configs = [];

    private ScenarioConfig? _currentConfig;
    private float _elapsedTime;

    public void StartScenario(ScenarioConfig config)
    {
        // While one runs, a start without Override is dropped, not queued.
        if (_currentConfig is null || config.Override)
            (_currentConfig, _elapsedTime) = (config, 0);
    }

    public void FinalizeScenario(ScenarioConfig config)
    {
        // Cleared first, so that a listener to Finished can start the next scenario without
        // Override, and the reset does not use this scenario's chances.
        _currentConfig = null;
        config.Finished?.FireEvent();
        ResetChances();
    }

    public void UpdateChances(float intensity)
    {
        // A pair with neither an override nor an input is skipped, and its output keeps its value.
        for (int i = 0; i < _chancePairs.Length; i++)
            if ((_currentConfig?.ChanceFor(i) ?? _chancePairs[i].Input?.Value) is { } chance)
                _chancePairs[i].Output?.Value = chance * intensity;
    }

    public void ResetChances() => UpdateChances(1);

    protected override void OnEnable() =>
        WhileEnabled.Subscribe(
            _configs.Select(config => config.Start),
            fired => StartScenario(_configs.First(config => config.Start == fired))
        );

    protected override void OnFrame()
    {
        if (_currentConfig is not { } config)
            return;
        _elapsedTime += Time.Delta;
        // From 1 to 3 over 10 seconds, 5 seconds in gives 2, so an input of 20 puts out 40. A
        // TimeLength of 0 finishes at once and never divides.
        if (_elapsedTime < config.TimeLength)
            UpdateChances(Maths.Lerp(config.StartIntensity, config.EndIntensity, _elapsedTime / config.TimeLength));
        else
            FinalizeScenario(config);
    }
}
