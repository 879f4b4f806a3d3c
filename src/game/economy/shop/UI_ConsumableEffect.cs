/*
 * Tracks a count that lives in the shared float _consumablesCounter and is saved under that
 * float's name. Gains come in through OnAdded and _consumableDynamic, uses through Consume, and
 * both end in Add, which changes the count, saves it and calls CheckActivation. That method brings
 * the button, the empty-state objects and auto-casting in line with the count. Auto-casting itself
 * takes nothing away: it fires an event, and the count falls when _onConsumeEvent fires.
 */
using Corvane.Platform.Ui;

namespace Corvane.Game.Economy;

/// <summary>Keeps the count of one consumable, with a button that uses one and a button that has them used unasked.</summary>
public sealed class UI_ConsumableEffect : Component
{
    /// <summary>Stands in for a saved count that is no number.</summary>
    private const float FallbackCount = 10;

    [Field]
    private Button _activationButton = null!;

    [Field]
    private SO_ProxyEvent _onConsumeEvent = null!;

    [Field]
    private ConsumableAddition[] _consumableAdditions = [];

    /// <summary>Adds as many as its value.</summary>
    [Field]
    private SO_ProxyIntEvent _consumableDynamic = null!;

    [Field]
    private SceneObject[] _toggleWhenNoConsumables = [];

    [Field]
    private Button _onAutoCastButtonClick = null!;

    [Field]
    private ToggleTarget[] _toggleGameObjects = [];

    /// <summary>The moment at which auto-casting fires <see cref="_autoCastEffectEvent"/>.</summary>
    [Field]
    private SO_ProxyEvent _onTriggerEvent = null!;

    [Field]
    private SO_ProxyEvent _autoCastEffectEvent = null!;

    [Field]
    private SO_ProxyBool _isAutoCasting = null!;

    [Field]
    private SO_ProxyFloat _consumablesCounter = null!;

    private bool HasAny => _consumablesCounter.Value > 0;

    protected override void OnCreate()
    {
        WhileAlive.Subscribe(_consumableAdditions.Select(addition => addition.OnAddedConsumables), OnAdded);
        WhileAlive.Subscribe(_consumableDynamic, (_, amount) => Add(amount));
        WhileAlive.Subscribe(_onConsumeEvent, Consume);
        WhileAlive.Subscribe(_onTriggerEvent, AutoCast);
        WhileAlive.Subscribe(_onAutoCastButtonClick.Clicked, () => SetAutoCasting(!_isAutoCasting.Value));
        // Auto-casting is not saved, so it starts switched off, and the objects in
        // _toggleGameObjects are set to match.
        SetAutoCasting(false);
    }

    protected override void OnEnable()
    {
        // Without a saved count the counter keeps the value it already holds.
        if (CustomSaving.HasKey(_consumablesCounter.Name))
            _consumablesCounter.Value = CustomSaving.GetAmount(_consumablesCounter.Name, FallbackCount);
        CheckActivation();
    }

    private void OnAdded(SO_ProxyEvent fired)
    {
        // One handler serves the whole list, so the fired event has to be matched to find the
        // amount.
        foreach (var addition in _consumableAdditions)
            if (addition.OnAddedConsumables == fired)
                Add(addition.AddAmount);
    }

    private void Consume()
    {
        CheckActivation();
        // The count is a float and may end in a fraction: with 0.4 left, 0.4 is taken rather than
        // 1, so the count stops at 0 and does not go below.
        if (HasAny)
            Add(-MathF.Min(1, _consumablesCounter.Value));
    }

    private void Add(float amount)
    {
        _consumablesCounter.Value += amount;
        CustomSaving.SaveFloat(_consumablesCounter.Name, _consumablesCounter.Value);
        CheckActivation();
    }

    private void CheckActivation()
    {
        _activationButton.Enabled = HasAny;
        foreach (var target in _toggleWhenNoConsumables)
            target.SetActive(!HasAny);
        // Running out switches auto-casting off, and a later gain does not switch it on again;
        // that takes a press on its button.
        if (!HasAny)
            SetAutoCasting(false);
    }

    private void SetAutoCasting(bool on)
    {
        _isAutoCasting.Value = on;
        foreach (var toggle in _toggleGameObjects)
            toggle.Target.SetActive(toggle.SetToState == on);
    }

    private void AutoCast()
    {
        if (_isAutoCasting.Value && HasAny)
            _autoCastEffectEvent.FireEvent();
    }

    public sealed class ConsumableAddition
    {
        public SO_ProxyEvent OnAddedConsumables = null!;
        public float AddAmount;
    }

    /// <summary>An object that shows exactly while auto-casting is in the given state.</summary>
    public sealed class ToggleTarget
    {
        public SceneObject Target = null!;
        public bool SetToState;
    }
}
