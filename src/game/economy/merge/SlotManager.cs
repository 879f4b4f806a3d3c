/*
 * Runs the board through events: buying and extracting look for a Room, place an item in it and
 * save, while a slot that reports being populated may set off a merge. Items are shown by a fixed
 * pool of views, in which an inactive view counts as free. The slots and the price position are
 * stored under keys that include the cost group, so CurrentCostGroup has to be right before Save
 * or Load runs. OnVehicleReady sets that group, and until it has run Save does nothing.
 */
using Corvane.Platform.Ui;

namespace Corvane.Game.Economy;

/// <summary>A merge board: it buys, merges and takes back items, and saves its slots and its price for each cost group.</summary>
public sealed class SlotManager : Component
{
    private readonly List<Item_UI> _pooledItems = [];

    [Field]
    private UpgCategory _currentlyManaging;

    [Field]
    private Button? _extractUpgradeButton;

    [Field]
    private SO_ProxyEvent? _onLevelChanged;

    /// <summary>The current vehicle, below which the upgrade managers live.</summary>
    [Field]
    private SO_ProxyGameObject? _upgradesGameObject;

    [Field]
    private Button? _extractVehicleButton;

    [Field]
    private SO_ProxyIntEvent? _despawnVehicleIntEvent;

    [Field]
    private Transform _slotsParent = null!;

    [Field]
    private Template _itemPrefab = null!;

    [Field]
    private SO_CombinatorItem[] _validConfigs = [];

    /// <summary>
    /// Also the limit on items shown at once: with no inactive view left, FindRoom finds no room.
    /// </summary>
    [Field]
    private int _poolCount = 9;

    /// <summary>The level of a bought item.</summary>
    [Field]
    private int _defaultLevel = 1;

    [Field]
    private UiParticles? _combineEffect;

    [Field]
    private UiParticles? _buyEffect;

    /// <summary>While this holds, a submit clears the board and starts its prices over.</summary>
    [Field]
    private SO_ProxyBool_Product? _isActive;

    [Field]
    private SO_ProxyEvent? _tryBuyDefault;

    [Field]
    private SO_ProxyEvent? _endButtonDrag;

    [Field]
    private SO_ProxyEvent? _freeBuyDefault;

    [Field]
    private SO_ProxyEvent? _itemSubmitted;

    [Field]
    private SO_ProxyEvent? _vehicleStartLoading;

    [Field]
    private SO_ProxyEvent? _vehicleInitialised;

    [Field]
    private SO_ProxyEvent _combineEvent = null!;

    [Field]
    private SO_ProxyEvent? _saveEvent;

    [Field]
    private SO_ProxyEvent? _loadOnEvent;

    [Field]
    private SO_ProxyEvent? _resetEvent;

    [Field]
    private SO_ProxyGameObject _incomeManagerGO = null!;

    [Field]
    private SO_ProxyFloat _priceListGroupIndex = null!;

    [Field]
    private SO_Costs _priceList = null!;

    private List<Slot_UI> _foundSlots = [];
    private IncomeManager? _incomeManager;
    /// <summary>
    /// Keeps Save from overwriting stored slots with an empty board before the first vehicle's
    /// group is known and loaded.
    /// </summary>
    private bool _vehicleLoaded;

    /// <summary>Every item that the board can hold.</summary>
    public IReadOnlyList<SO_CombinatorItem> VehicleConfigs => _validConfigs;

    public void TryBuyItem(SO_ProxyEvent info) => Buy(free: false);

    public void FREE_BuyItem(SO_ProxyEvent info) => Buy(free: true);

    public void OnStoppedDraggingUI(SO_ProxyEvent info) => UpdateVisuals();

    public void OnItemSubmit(SO_ProxyEvent info)
    {
        // Saves before clearing, so the store keeps the items that remain on the board; the
        // emptied board is not written here.
        Save();
        if (_isActive is not { Value: true })
            return;
        _priceList.ResetPriceIndex();
        ClearSlots();
    }

    public void OnVehicleLoading(SO_ProxyEvent info)
    {
        OnItemSubmit(info);
        Load();
    }

    public void OnVehicleReady(SO_ProxyEvent info)
    {
        _vehicleLoaded = true;
        // The group goes first because Load builds its keys from it; the cast cuts off any
        // fraction.
        _priceList.CurrentCostGroup = (int)_priceListGroupIndex.Value;
        Load();
        CheckUpgradeAndSetButton(info);
    }

    public void CheckUpgradeAndSetButton(SO_ProxyEvent info) => ShowWhileUpgraded(_extractUpgradeButton);

    public void CheckVehicleAndSetButton(SO_ProxyEvent info) => ShowWhileUpgraded(_extractVehicleButton);

    public void ResetAllProgress(SO_ProxyEvent info)
    {
        for (int group = 0; group < _priceList.PriceGroup.Length; group++)
        {
            // A stored 0 means an empty slot, which Load skips. This covers all groups, not just
            // the current one.
            foreach (var slot in _foundSlots)
                CustomSaving.SaveInt(Key(slot, group), 0);
            CustomSaving.SaveInt(Key(this, group), 0);
        }
        // Memory has to be reset too, or the Save at the end would write the old price and items
        // back for the current group.
        _priceList.ResetPriceIndex();
        ClearSlots();
        FindUpgradesManager()?.ResetUpgradeCompletely();
        CheckUpgradeAndSetButton(info);
        CheckVehicleAndSetButton(info);
        Save();
    }

    /// <summary>
    /// Null when no item has that level, which is how Merge notices the top of the range and Load
    /// passes over an unknown level.
    /// </summary>
    internal SO_CombinatorItem? DefinitionOf(int level) => Array.Find(_validConfigs, item => item.ItemLevel == level);

    protected override void OnCreate()
    {
        WhileAlive.Subscribe(_resetEvent, ResetAllProgress);
        WhileAlive.Subscribe(_tryBuyDefault, TryBuyItem);
        WhileAlive.Subscribe(_freeBuyDefault, FREE_BuyItem);
        WhileAlive.Subscribe(_endButtonDrag, OnStoppedDraggingUI);
        WhileAlive.Subscribe(_itemSubmitted, OnItemSubmit);
        WhileAlive.Subscribe(_vehicleInitialised, OnVehicleReady);
        WhileAlive.Subscribe(_vehicleStartLoading, OnVehicleLoading);
        WhileAlive.Subscribe(_loadOnEvent, Load);
        WhileAlive.Subscribe(_onLevelChanged, CheckUpgradeAndSetButton);
        WhileAlive.Subscribe(_extractUpgradeButton?.Clicked, ExtractUpgrade);
        WhileAlive.Subscribe(_extractVehicleButton?.Clicked, ExtractVehicle);
        AdoptSlots();
        FillPool();
    }

    /// <summary>
    /// Saving on the event works only while the component is enabled; the subscriptions in OnCreate
    /// last for its lifetime.
    /// </summary>
    protected override void OnEnable() => WhileEnabled.Subscribe(_saveEvent, Save);

    protected override void OnFirstFrame() => _incomeManager = _incomeManagerGO.GetValue()?.Get<IncomeManager>();

    /// <summary>
    /// Slots and board share one scheme, so their names must differ from each other and stay the
    /// same between sessions. A slot named A in group 2 is stored as A_2.
    /// </summary>
    private static string Key(Component owner, int group) => $"{owner.Name}_{group}";

    private static void PlayAt(UiParticles? effect, Slot_UI slot)
    {
        effect?.Follow = slot.SlotContainer;
        effect?.Play();
    }

    private void AdoptSlots()
    {
        _foundSlots = _slotsParent.Object.GetAllBelow<Slot_UI>();
        foreach (var slot in _foundSlots)
        {
            slot.Board = this;
            slot.OnSlotPopulated += OnSlotPopulated;
            // Unhooks the handler when the board ends, so that a slot which outlives it does not
            // call into it.
            WhileAlive.OnEnd(() => slot.OnSlotPopulated -= OnSlotPopulated);
        }
    }

    private void FillPool()
    {
        for (int i = 0; i < _poolCount; i++)
        {
            var view = Host.Scenes.Instantiate(_itemPrefab, _slotsParent);
            view.SetActive(false);
            _pooledItems.Add(view.Get<Item_UI>()!);
        }
    }

    private void Buy(bool free)
    {
        _priceList.CurrentCostGroup = (int)_priceListGroupIndex.Value;
        // Room is sought before payment, so a full board costs nothing. Purchases go only into
        // marked slots, unlike loading and extracting.
        if (FindRoom(_defaultLevel, markedOnly: true) is not { } room)
            return;
        // Without an income manager the result is null, not true, so a paid purchase is refused.
        if (!free && _incomeManager?.TryBuy(_priceList.NextCost.Value) != true)
            return;
        // Free items raise the price as well. The index moves before PlaceAndSave so that the new
        // position is stored together with the item.
        _priceList.IncreasePriceIndex();
        PlaceAndSave(room);
    }

    private void ExtractUpgrade()
    {
        if (FindUpgradesManager() is not { LevelIndex: > 0 } upgrades)
            return;
        var item = Array.Find(_validConfigs, candidate => candidate.UpgradesLevel == upgrades.LevelIndex);
        if (item is null || FindRoom(item.ItemLevel, markedOnly: false) is not { } room)
            return;
        // The upgrade is taken off only once its item and a place for it are certain; its level
        // had to be read first, as the reset may change it.
        upgrades.ResetUpgrade();
        PlaceAndSave(room);
    }

    private void ExtractVehicle()
    {
        if (FindUpgradesManager()?.Vehicle is not { } vehicle || FindRoom(vehicle.level, markedOnly: false) is null)
            return;
        Log.Info("ExtractingVehicle() called");
        // The board is stored before the event, since a reload set off by it reads the store and
        // would otherwise lose unsaved moves.
        Save();
        _despawnVehicleIntEvent?.FireEventWithValue(vehicle.level);

        // Losing the vehicle may have reloaded the board.
        if (FindRoom(vehicle.level, markedOnly: false) is { } room)
            PlaceAndSave(room);
    }

    /// <summary>
    /// Searched anew on each call, because the vehicle behind the proxy can change. If several
    /// managers share the category, the last one wins; null means no vehicle or no match.
    /// </summary>
    private UpgradesMananger? FindUpgradesManager() =>
        _upgradesGameObject
            ?.GetValue()
            ?.GetAllBelow<UpgradesMananger>()
            .FindLast(found => found.Category == _currentlyManaging);

    private void ShowWhileUpgraded(Button? button)
    {
        // With no manager found, the button keeps its present state.
        if (button is not null && FindUpgradesManager() is { } upgrades)
            button.Object.SetActive(upgrades.LevelIndex != 0);
    }

    private Item_UI? FreeView() => _pooledItems.Find(view => !view.Object.IsActive);

    /// <summary>Finds all that placing an item takes, so that nothing is paid or taken off for one that has no place.</summary>
    private Room? FindRoom(int level, bool markedOnly) =>
        _foundSlots.Find(slot => !slot.IsPopulated && (slot.IsMarked || !markedOnly)) is { } free
        && DefinitionOf(level) is { } item
        && FreeView() is { } view
            ? new Room(free, view, item)
            : null;

    /// <summary>
    /// Expects a Room fresh from FindRoom. Finding one reserves nothing, so two searches in a row
    /// can return the same slot and view; place the first before looking for the next.
    /// </summary>
    private void PlaceAndSave(Room room)
    {
        room.Place();
        PlayAt(_buyEffect, room.Slot);
        Save();
    }

    private void OnSlotPopulated()
    {
        // Handles at most one crowded slot per call, then refreshes the whole board.
        if (_foundSlots.Find(slot => slot.HasItemsToCombine) is { } crowded)
            Merge(crowded);
        UpdateVisuals();
    }

    private void Merge(Slot_UI slot)
    {
        // Two items of level 3 become one of level 4. The level is read before the slot is
        // cleared, and if no item of the next level exists the stack stays untouched.
        if (DefinitionOf(slot.Level + 1) is not { } merged)
            return;
        slot.ClearChildren();
        // Clearing comes first, as the slot must be empty and FreeView must not return null here.
        // Show is used instead of Place, so the slot's mark and the item's isContentOpen stay as
        // they are.
        new Room(slot, FreeView()!, merged).Show();
        PlayAt(_combineEffect, slot);
        _combineEvent.FireEvent();
        Save();
    }

    private void ClearSlots()
    {
        _foundSlots.ForEach(slot => slot.ClearChildren());
        UpdateVisuals();
    }

    private void UpdateVisuals() => _foundSlots.ForEach(slot => slot.UpdateVisualsUI());

    private void Save()
    {
        if (!_vehicleLoaded)
            return;
        foreach (var slot in _foundSlots)
            CustomSaving.SaveInt(Key(slot, _priceList.CurrentCostGroup), slot.Level);
        CustomSaving.SaveInt(Key(this, _priceList.CurrentCostGroup), _priceList.CurrentPriceIndex);
    }

    /// <summary>The saved items close up towards the first slot.</summary>
    private void Load()
    {
        // Each item is placed before the next search, so the search always sees the slots already
        // filled. Saved levels 0, 3, 0, 2 come back as 3, 2 in the first two slots.
        ClearSlots();
        foreach (var slot in _foundSlots)
            if (CustomSaving.GetInt(Key(slot, _priceList.CurrentCostGroup)) is var level and not 0)
                FindRoom(level, markedOnly: false)?.Place();
        // MoveToPrice limits the saved index to the current group: 7 in a list of five prices
        // becomes 4.
        _priceList.MoveToPrice(CustomSaving.GetInt(Key(this, _priceList.CurrentCostGroup)));
    }

    /// <summary>An empty slot, and a free view in which to show an item there.</summary>
    private sealed record Room(Slot_UI Slot, Item_UI View, SO_CombinatorItem Item)
    {
        public void Show()
        {
            // Activating the view is what takes it out of the pool, so FreeView will not hand it
            // out again.
            View.Object.SetActive(true);
            View.Config = Item;
            Slot.SlotIn(View.RectTrans, reset: true);
        }

        public void Place()
        {
            Show();
            Slot.IsMarked = false;
            // The record belongs to the shared definition, so this holds for the item's level as a
            // whole, not for this one view.
            Item.DynamicData?.isContentOpen = true;
        }
    }
}
