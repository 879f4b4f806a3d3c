/*
 * Fills a shop card from its item and passes button presses on to a single listener. UpdateUI
 * redraws the goods, price, rarity colours and ownership; it runs when the card is enabled, when
 * the item is replaced and on the update event. The card doesn't decide on a purchase: the
 * listener gets the item, and ClaimItem and MarkAsClaimed are there to be called from outside.
 * ClaimItem only fires the item's events, while MarkAsClaimed only sets the flag.
 */
using Corvane.Platform.Ui;
using static System.FormattableString;

namespace Corvane.Game.Economy;

/// <summary>The card of one shop item.</summary>
[OnePerObject]
public sealed class ShopItem_ToUI : Component
{
    [Field]
    private SO_ShopItem? _shopItem;

    [Field]
    private Image? _itemTexture;

    [Field]
    private Label? _text_DisplayName;

    [Field]
    private Label? _text_Multiplier;

    [Field]
    private SceneObject? _claimedUI;

    [Field]
    private SceneObject? _buttonsUI;

    [Field]
    private SceneObject? _lockedUI;

    [Field]
    private SO_ProxyBool? _cryptoConnected;

    [Field]
    private CurrencyPair[] _currencyPairs = [];

    [Field]
    private CurrencyPair[] _cryptoCurrencyPairs = [];

    [Field]
    private ItemTypePair[] _itemTypePairs = [];

    [Field]
    private ItemRarityConfig[] _rarityConfig = [];

    [Field]
    private Label[] _costAmount = [];

    [Field]
    private SO_ProxyEvent? _updateEvent;

    [Field]
    private SO_ProxyBool? _itemClaimed;

    [Field]
    private NumberFormatConfig? _numberFormatConfig;

    /// <summary>
    /// Belongs to the card rather than the item: SetNewShopItem leaves it as it is.
    /// </summary>
    private bool _isClaimed;
    private List<Button> _buttons = [];
    private Action<SO_ShopItem>? _onButtonPressedCallback;

    public SO_ShopItem? ShopItem => _shopItem;

    /// <summary>
    /// The ID is the asset's name, so renaming the asset changes it. Without an item it is empty.
    /// </summary>
    public string GetItemID() => _shopItem?.Name ?? "";

    public bool IsOneTimeUse() => _shopItem?.ItemType == ShopItemType.Unlock;

    /// <summary>
    /// The card looks the same until the next UpdateUI, but presses are ignored from now on.
    /// </summary>
    public void MarkAsClaimed() => _isClaimed = true;

    public void ClaimItem() => _shopItem?.FireAcquiredEvent();

    /// <summary>
    /// A second subscriber replaces the first.
    /// </summary>
    public void SubscribeToButtonPressed(Action<SO_ShopItem> callback) => _onButtonPressedCallback = callback;

    public void UnsubscribeFromButtonPressed() => _onButtonPressedCallback = null;

    public void SetNewShopItem(SO_ShopItem item)
    {
        _shopItem = item;
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (_shopItem is not { } item)
            return;
        ShowGoods(item);
        ShowPrice(item);
        foreach (var config in _rarityConfig)
            config.Show(item.ItemRarity);
        ShowOwnership(item);
    }

    protected override void OnCreate()
    {
        WhileAlive.Subscribe(_updateEvent, UpdateUI);
        // The buttons are gathered once, so one added below the card later is neither heard nor
        // locked.
        _buttons = Object.GetAllBelow<Button>();
        foreach (var button in _buttons)
            WhileAlive.Subscribe(button.Clicked, OnButtonPressed);
    }

    protected override void OnEnable() => UpdateUI();

    /// <summary>
    /// Null matches no pair and so hides them all. Each pair sets its own target, so if two pairs
    /// share one, the later pair decides.
    /// </summary>
    private static void ShowCurrency(CurrencyPair[] pairs, CurrencyType? shown)
    {
        foreach (var pair in pairs)
            pair.TargetGO.SetActive(pair.Currency == shown);
    }

    private void OnButtonPressed()
    {
        if (_shopItem is not null && !_isClaimed)
            _onButtonPressedCallback?.Invoke(_shopItem);
    }

    private void ShowGoods(SO_ShopItem item)
    {
        _itemTexture?.Sprite = item.ItemTexture;
        _itemTexture?.Transform.LocalScale = new Vector3(item.ItemScale);
        _text_DisplayName?.Text = item.DisplayName;
        // An item without a bonus hides the label; a multiplier of 1.5 reads "+1.5x".
        _text_Multiplier?.Object.SetActive(item.Multiplier > 0);
        _text_Multiplier?.Text = Invariant($"+{item.Multiplier}x");
        foreach (var pair in _itemTypePairs)
            pair.TargetGO.SetActive(pair.ItemType == item.ItemType);
    }

    private void ShowPrice(SO_ShopItem item)
    {
        bool crypto = _cryptoConnected?.Value ?? false;
        // The crypto amount is shown as it stands. CostAmount already includes the cost
        // multiplier, so a base of 40 at 1.5 shows 60, shortened by the number format if there is
        // one.
        string price =
            crypto ? Invariant($"{item.CryptoCostAmount}")
            : _numberFormatConfig is null ? Invariant($"{item.CostAmount}")
            : NumberFormatter.FormatNumber(item.CostAmount, _numberFormatConfig);
        foreach (var label in _costAmount)
            label.Text = price;
        // At most one of the two lists shows a currency, and a locked item shows neither. The
        // amount is still written to the labels.
        ShowCurrency(_currencyPairs, crypto || item.IsLocked ? null : item.Currency);
        ShowCurrency(_cryptoCurrencyPairs, !crypto || item.IsLocked ? null : item.CryptoCurrency);
        _lockedUI?.SetActive(item.IsLocked);
    }

    private void ShowOwnership(SO_ShopItem item)
    {
        _claimedUI?.SetActive(_isClaimed);
        _buttonsUI?.SetActive(!_isClaimed);
        // Only an unclaimed card needs this, as a claimed one hides its buttons altogether.
        if (!_isClaimed)
            foreach (var button in _buttons)
                button.Interactable = !item.IsLocked;
        _itemClaimed?.Value = _isClaimed;
    }

    public sealed class CurrencyPair
    {
        public CurrencyType Currency;
        public SceneObject TargetGO = null!;
    }

    public sealed class ItemTypePair
    {
        public ShopItemType ItemType;
        public SceneObject TargetGO = null!;
    }

    public sealed class ShopItemRarityPair
    {
        public ShopItemRarity ItemRarity;
        public Color RarityColor;
        /// <summary>
        /// Switches the images off for this rarity, whatever the colour.
        /// </summary>
        public bool Hide;
    }

    /// <summary>Parts of the card that take the colour of the item's rarity.</summary>
    public sealed class ItemRarityConfig
    {
        public Graphic[] TargetImages = [];
        public ShopItemRarityPair[] RarityPair = [];

        /// <summary>
        /// A rarity without a pair leaves the images as they were, so a card that changes items
        /// needs a pair for each rarity it may show.
        /// </summary>
        public void Show(ShopItemRarity rarity)
        {
            foreach (var pair in RarityPair)
            {
                if (pair.ItemRarity != rarity)
                    continue;
                foreach (var image in TargetImages)
                    (image.Enabled, image.Color) = (!pair.Hide, pair.RarityColor);
            }
        }
    }
}
