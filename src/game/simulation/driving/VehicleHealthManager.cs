/*
 * Holds one working health value in _health, which event subscriptions lower or raise and which
 * OnFrame publishes to shared proxies. Plain events take their points from the matching configs,
 * while the integer event brings its own amount. Every hit and repair goes through Change, which
 * keeps the value from 0 to 100. Load and Save tie it to the saved game: it is read on creation
 * and on each enabling, and written on disabling, on the save event and, if _saveOnHeal is set,
 * after healing.
 */
namespace Corvane.Game.Simulation;

/// <summary>Keeps the vehicle's health, from 0 to 100, and announces the moment that it breaks down.</summary>
public sealed class VehicleHealthManager : Component
{
    /// <summary>So many points of health, taken or given whenever an event fires.</summary>
    public sealed class DamageConfig
    {
        public SO_ProxyEvent TriggerEvent = null!;
        public float Percent;
        public bool ApplyMod;

        /// <summary>
        /// Check reports a config that sets ApplyMod without a modifier, and the null-forgiving
        /// access relies on that. With Percent 20 and a modifier of 0.5 this gives 10 points;
        /// without ApplyMod it gives 20.
        /// </summary>
        public float Amount(SO_ProxyFloat? modifier) => ApplyMod ? Percent * modifier!.Value : Percent;
    }

    private const float FullHealth = 100;

    [Field]
    private SO_ProxyFloat? _healMod;

    [Field]
    private DamageConfig[] _healConfigs = [];

    [Field]
    private bool _saveOnHeal = true;

    [Field]
    private SO_ProxyFloat? _damageMod;

    [Field]
    private DamageConfig[] _damageConfigs = [];

    [Field]
    private SO_ProxyIntEvent? damageIntEvent;

    [Field]
    private SO_ProxyFloat _currentHealth = null!;

    [Field]
    private SO_ProxyBool _isBrokenDown = null!;

    [Field]
    private SO_ProxyBool _isDamaged = null!;

    [Field]
    private SO_ProxyEvent _onBrokenDown = null!;

    [Field]
    private SO_ProxyEvent? _saveEvent;

    [Field]
    private string SaveName = "";

    private float _health;

    private string SaveKey => $"{SaveName}/Health/";

    protected override void Check(ContentCheck check)
    {
        NeedsModifier(_healConfigs, _healMod, nameof(_healMod));
        NeedsModifier(_damageConfigs, _damageMod, nameof(_damageMod));

        void NeedsModifier(DamageConfig[] configs, SO_ProxyFloat? modifier, string field) =>
            check.That(
                modifier is not null || !configs.Any(config => config.ApplyMod),
                field,
                $"ApplyMod needs a {field}"
            );
    }

    protected override void OnCreate()
    {
        // Also here, or a vehicle that is never enabled would be saved as a wreck.
        Load();
        WhileAlive.Subscribe(_damageConfigs.Select(config => config.TriggerEvent), OnDamage);
        WhileAlive.Subscribe(_healConfigs.Select(config => config.TriggerEvent), OnHeal);
        // Unlike the configs, this path applies the damage modifier whenever there is one, with no
        // ApplyMod to ask; without a modifier the amount counts in full.
        WhileAlive.Subscribe(damageIntEvent, (_, amount) => TakeDamage(amount * (_damageMod?.Value ?? 1)));
        WhileAlive.Subscribe(_saveEvent, Save);
    }

    protected override void OnEnable() => Load();

    protected override void OnDisable() => Save();

    protected override void OnFrame()
    {
        _isBrokenDown.Value = _currentHealth.Value <= 0;
        _isDamaged.Value = _currentHealth.Value < FullHealth;
        _currentHealth.Value = _health;
    }

    private void OnDamage(SO_ProxyEvent fired)
    {
        foreach (var config in _damageConfigs)
            if (config.TriggerEvent == fired)
                TakeDamage(config.Amount(_damageMod));
    }

    private void TakeDamage(float amount)
    {
        if (!Object.IsActiveInHierarchy)
            return;
        // Read before the change, so that only the hit that reaches zero announces a breakdown:
        // from 10, a hit of 15 clamps to 0 and fires, and a further hit finds 0 and stays silent.
        // Healing above zero arms it again.
        bool wasRunning = _health > 0;
        Change(-amount);
        if (wasRunning && _health <= 0)
            _onBrokenDown.FireEvent();
    }

    private void OnHeal(SO_ProxyEvent fired)
    {
        if (!Object.IsActiveInHierarchy)
            return;
        foreach (var config in _healConfigs)
            if (config.TriggerEvent == fired)
                Change(config.Amount(_healMod));
        if (_saveOnHeal)
            Save();
    }

    private void Change(float points) => _health = Math.Clamp(_health + points, 0, FullHealth);

    private void Load() => _health = CustomSaving.GetFloat(SaveKey, FullHealth, 0, FullHealth);

    private void Save() => CustomSaving.SaveFloat(SaveKey, _health);
}
