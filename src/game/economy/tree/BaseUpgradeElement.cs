/*
 * Shows one upgrade node and sells it. A press goes to TryPurchase, which checks the requirements,
 * and PayAndOpen takes the price, opens the node, raises OnSaveUpgradeElement, fires the success
 * events and has the tree redrawn. Whether the node is open is kept in the shared definition
 * _data, not in the card, and State is worked out anew from it, the required cards, the shared
 * floats and the wallet. Initialize has to run first to fill in the texts and the callback.
 */
using Corvane.Platform.Ui;
using static System.FormattableString;

namespace Corvane.Game.Economy;

/// <summary>The card of one node of a tree, which can be bought once when all that it requires is open.</summary>
public sealed class BaseUpgradeElement : Component
{
    private const string NoValue = "-";

    /// <summary>A card without a definition counts as open.</summary>
    [Field]
    private UpgradeBaseDataSO? _data;

    /// <summary>The vehicle whose content opens with the node.</summary>
    [Field]
    private DynamicDataVehicleSO? _vehicleData;

    [Field]
    private SO_ProxyGameObject? _incomeModule;

    [Field]
    private NumberFormatConfig _numberFormatConfig = null!;

    [Field]
    private Button _buyButton = null!;

    [Field]
    private Label? _text;

    [Field]
    private Label[] _costText = [];

    [Field]
    private Image? _iconImage;

    [Field]
    private Image? _rewardIconImage;

    [Field]
    private Label? _rewardText;

    [Field]
    private Label? _timeText;

    [Field]
    private Label? _multiplierText;

    [Field]
    private UiParticles? _buyEffect;

    [Field]
    private ManageGOState[] _manageActiveState = [];

    [Field]
    private BaseUpgradeElement[] requiredBaseUpgradeElement = [];

    [Field]
    private RequiredFloat[] requiredFloatMatch = [];

    [Field]
    private SO_ProxyEvent? _onPurchaseSuccess;

    /// <summary>Fired at the card's position.</summary>
    [Field]
    private SO_ProxyEvent[] _onBuySuccess = [];

    [Field]
    private SO_ProxyEvent? _onPurchaseFailed;

    private Action? _onUpdateUIElement;
    /// <summary>
    /// Null until the first price is written, so that even a cost of 0 counts as a change and gets
    /// its text.
    /// </summary>
    private float? _shownCost;

    public enum UpgradeState
    {
        NotAvailable,
        Available,
        Complete,
        CantAfford,
    }

    public IReadOnlyList<BaseUpgradeElement> RequiredBaseUpgradeElement => requiredBaseUpgradeElement;

    /// <summary>Raised when the node has been bought and its mark is to be saved.</summary>
    public Signal<BaseUpgradeElement> OnSaveUpgradeElement { get; } = new();

    /// <summary>
    /// The first match wins: an open node is Complete whatever else holds, and a node with closed
    /// requirements is NotAvailable even if the money is short. If no wallet is found, the
    /// comparison with false fails, so the node counts as Available.
    /// </summary>
    public UpgradeState State =>
        GetOpenState() ? UpgradeState.Complete
        : !CheckRequiredElements() ? UpgradeState.NotAvailable
        : Wallet?.HasEnough(Cost) == false ? UpgradeState.CantAfford
        : UpgradeState.Available;

    private IncomeManager? Wallet => _incomeModule?.GetValue()?.Get<IncomeManager>();

    private float Cost => _data?.Cost ?? 0;

    public string GetUpgradeName() => _data?.Name ?? " ";

    public UpgradeBaseDataSO? GetUpgradeData() => _data;

    public void Initialize(Action onUpdateUIElement)
    {
        _onUpdateUIElement = onUpdateUIElement;
        if (_data is null)
            Log.Warning("BaseUpgradeElement: Upgrade data is missing!");
        else
            ShowValues(_data);
        Refresh();
    }

    /// <summary>
    /// Asking also writes the answer to the shared IsAchieved flag, so a call from Refresh or from
    /// a dependent card keeps that flag up to date.
    /// </summary>
    public bool GetOpenState()
    {
        _data?.IsAchieved?.Value = _data.isOpen;
        return _data?.isOpen ?? true;
    }

    public void SetOpenState(bool isOpen)
    {
        _data?.isOpen = isOpen;
        _vehicleData?.isContentOpen = isOpen;
        Refresh();
    }

    /// <summary>
    /// The floats are compared exactly, so 2.999 does not meet a requirement of 3. Empty lists
    /// count as met.
    /// </summary>
    public bool CheckRequiredElements() =>
        Array.TrueForAll(requiredBaseUpgradeElement, static required => required.GetOpenState())
        && Array.TrueForAll(requiredFloatMatch, static required => required.InputProxy.Value == required.MustEqualTo);

    public void TryPurchase()
    {
        // Unmet requirements fire the failure event; once they are met, a press on an open node
        // does nothing. A card without a definition counts as open, so PayAndOpen never receives
        // null.
        if (!CheckRequiredElements())
            _onPurchaseFailed?.FireEvent();
        else if (!GetOpenState())
            PayAndOpen(_data!);
    }

    public void Refresh()
    {
        SetButtonInteractable();
        ApplyManageActiveState();
        UpdateCostTextUI();
    }

    /// <summary>
    /// The price plays no part here, so a card that is too dear can still be pressed, and the
    /// refusal comes from TryBuy in PayAndOpen.
    /// </summary>
    public void SetButtonInteractable() => _buyButton.Interactable = CheckRequiredElements() && !GetOpenState();

    public void ApplyManageActiveState()
    {
        var state = State;
        foreach (var entry in _manageActiveState)
            entry.GO.SetActive(entry.ActiveOn == state);
    }

    /// <summary>
    /// Reads no save: it just brings the shown objects in line with the current state.
    /// </summary>
    public void LoadSavedState() => ApplyManageActiveState();

    public void UpdateCostTextUI()
    {
        if (Cost == _shownCost)
            return;
        _shownCost = Cost;
        foreach (var label in _costText)
            label.Text = Cost == 0 ? "free" : NumberFormatter.FormatNumber(Cost, _numberFormatConfig);
    }

    protected override void OnCreate() => WhileAlive.Subscribe(_buyButton.Clicked, TryPurchase);

    private static void ShowIcon(Image? image, Sprite? sprite, float scale)
    {
        image?.Sprite = sprite;
        image?.Transform.LocalScale = new Vector3(scale);
    }

    private void ShowValues(UpgradeBaseDataSO node)
    {
        var grant = node.Components is [var first, ..] ? first : null;
        _text?.Text = node.GetName();
        ShowIcon(_iconImage, node.SpriteTexture(), node.IconScale);
        ShowIcon(_rewardIconImage, node.RewardSpriteTexture(), node.RewardIconScale);
        _rewardText?.Text = grant is null ? NoValue : Invariant($"{grant.FinalValue}");
        _timeText?.Text = grant is null ? NoValue : Invariant($"{grant.GainInterval}h");
        if (node.multiplier > 0)
            _multiplierText?.Text = Invariant($"{node.multiplier}x");
        else
            _multiplierText?.Object.SetActive(false);
    }

    private void PayAndOpen(UpgradeBaseDataSO node)
    {
        if (Wallet is not { } wallet)
        {
            Log.Error("IncomeManager not found!");
            return;
        }
        if (!wallet.TryBuy(Cost))
        {
            _onPurchaseFailed?.FireEvent();
            return;
        }

        // Set before the signal below, because BaseUI saves what GetOpenState returns at that
        // moment; the other way round, the node would be saved as closed.
        node.isOpen = true;
        _vehicleData?.isContentOpen = true;

        // The mark comes first: one of the events may set off a save, which would hold the payment without it.
        OnSaveUpgradeElement.Raise(this);
        AnnouncePurchase(node);
        // The callback refreshes the whole tree, since cards that require this node may now be
        // available. The card refreshes itself as well, as the callback is null before Initialize.
        _onUpdateUIElement?.Invoke();
        Refresh();
    }

    private void AnnouncePurchase(UpgradeBaseDataSO node)
    {
        foreach (var success in _onBuySuccess)
            success.FireEventWithPos(Transform.Position);
        _buyEffect?.Follow = Transform;
        _buyEffect?.Play();
        // Looks at the first component alone; an empty list or another category leaves these two
        // events unfired.
        if (node.Components is [{ Category: ValuesCategory.Car_Or_Upgrade } grant, ..])
        {
            grant.EventSetVehicleOrUpgrade?.FireEvent();
            grant.EventOnSubmit?.FireEvent();
        }
        _onPurchaseSuccess?.FireEvent();
    }

    /// <summary>An object that shows exactly while the node is in one state.</summary>
    public sealed class ManageGOState
    {
        public SceneObject GO = null!;
        public UpgradeState ActiveOn;
    }

    /// <summary>A shared float that must hold exactly this value.</summary>
    public sealed class RequiredFloat
    {
        public float MustEqualTo;
        public SO_ProxyFloat InputProxy = null!;
    }
}
