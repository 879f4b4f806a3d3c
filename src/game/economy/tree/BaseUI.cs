/*
 * Holds the cards of one tree together and moves their open marks between the save and the
 * definitions. OnCreate settles the list of cards and clears old purchases; OnEnable then gives
 * the cards their callback, listens for purchases, opens the saved nodes and refreshes. A card
 * that is bought raises its signal, which saves its mark here, and then calls UpdateUI so that its
 * neighbours follow.
 */
namespace Corvane.Game.Economy;

/// <summary>Runs a tree of upgrade cards: it loads and saves which are open, refreshes them, and closes them on a prestige reset.</summary>
public sealed class BaseUI : Component
{
    [Field]
    private SceneObject? _findElementsIn;

    [Field]
    private BaseUpgradeElement[] _baseUpgradeElements = [];

    [Field]
    private SO_ProxyEvent[] _onUpdate = [];

    [Field]
    private SO_ProxyEvent _resetAllUpgradesEvent = null!;

    public static void SaveUpgradeState(string upgradeName, bool isOpen) =>
        CustomSaving.SaveString(UpgradeBaseDataSO.UnlockKeyOf(upgradeName), isOpen ? "true" : "false");

    public void SaveUpgradeElement(BaseUpgradeElement element) =>
        SaveUpgradeState(element.GetUpgradeName(), element.GetOpenState());

    public void Initialize()
    {
        foreach (var card in _baseUpgradeElements)
            card.Initialize(UpdateUI);
    }

    public void LoadAllSavedStates()
    {
        // Loading opens nodes but never closes one, which is why OnCreate has to clear them first.
        foreach (var card in _baseUpgradeElements)
            if (card.GetUpgradeData() is { IsSavedAsOpen: true })
                card.SetOpenState(true);
    }

    public void UpdateUI()
    {
        foreach (var card in _baseUpgradeElements)
            card.Refresh();
    }

    public void ResetAllUpgrades(SO_ProxyEvent info)
    {
        Log.Info("Reset All Upgrades In Base");
        foreach (var card in _baseUpgradeElements)
        {
            if (card.GetUpgradeData() is not { isNotResettable: false } node)
                continue;
            node.Reset();
            card.SetButtonInteractable();
            // Saved after Reset, because the mark written is the state that the card reports now.
            SaveUpgradeElement(card);
        }
    }

    protected override void OnCreate()
    {
        if (_findElementsIn is not null)
            _baseUpgradeElements = [.. _findElementsIn.GetAllBelow<BaseUpgradeElement>()];
        WhileAlive.Subscribe(_onUpdate, UpdateUI);
        WhileAlive.Subscribe(_resetAllUpgradesEvent, ResetAllUpgrades);

        // The definitions outlive the scene, and must not carry their purchases into an erased save.
        foreach (var card in _baseUpgradeElements)
            card.GetUpgradeData()?.ForgetPurchase();
    }

    protected override void OnEnable()
    {
        Initialize();
        foreach (var card in _baseUpgradeElements)
            WhileEnabled.Subscribe(card.OnSaveUpgradeElement, SaveUpgradeElement);
        LoadAllSavedStates();
        // A card can be loaded before the ones it requires, so the buttons are worked out again
        // once all marks are in.
        UpdateUI();
    }
}
