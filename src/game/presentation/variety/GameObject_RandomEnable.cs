namespace Corvane.Game.Presentation;

/// <summary>Rolls whether an object shows, each time it is enabled.</summary>
public sealed class GameObject_RandomEnable : Component
{
    [Field]
    private Transform _target = null!;

    [Field]
    private bool _startEnabled;

    /// <summary>In percent, as is the override.</summary>
    [Field]
    private int _enabledChance;

    [Field]
    private SO_ProxyFloat? _overrideChance;

    /// <summary>Rolls at the first enable too, in place of using the starting state.</summary>
    [Field]
    private bool _ignoreStart;

    private bool _started;

    protected override void OnFirstFrame()
    {
        if (!_ignoreStart)
            _target.Object.SetActive(_startEnabled);
        _started = true;
    }

    protected override void OnEnable()
    {
        float chance = _overrideChance?.Value ?? _enabledChance;
        if (_started || _ignoreStart)
            _target.Object.SetActive(Chance.Percent(float.IsFinite(chance) ? chance : 0));
    }
}
