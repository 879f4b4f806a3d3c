/*
 * Carries one purchase at a time from a press on a card to the claim. A press goes through
 * OnItemPressed to Present, which hands the item to the confirmation card; OnConfirm then takes
 * the money at once, and a timer reveals the outcome a second later. GoTo keeps _step and the
 * visible buttons in agreement. The saved UnclaimedItem, rather than _step, tells whether
 * something is owed: it blocks new offers and lets OnFirstFrame reopen the claim after a restart.
 */
using Corvane.Platform.Ui;

namespace Corvane.Game.Economy;

/// <summary>Takes a purchase from the press on a card through confirmation and payment to the claim.</summary>
public sealed class ShopManager_UI : Component
{
    /// <summary>Names the item that is paid for and not yet claimed, so that closing the game does not lose it.</summary>
    private const string UnclaimedKey = "ShopUnclaimedItem";
    private const float PaymentSeconds = 1;

    [Field]
    private Transform _shopItemsRoot = null!;

    [Field]
    private SceneObject _confirmationScreen = null!;

    [Field]
    private Button _confirmButton = null!;

    [Field]
    private Button _claimButton = null!;

    [Field]
    private Button _errorButton = null!;

    [Field]
    private SceneObject _confirmationButtons = null!;

    [Field]
    private SceneObject _loadingElement = null!;

    [Field]
    private SO_ProxyGameObject _incomeModule = null!;

    [Field]
    private SO_ProxyEvent? _onProcessingPayment;

    [Field]
    private SO_ProxyEvent _onClaimSuccess = null!;

    [Field]
    private SO_ProxyEvent _onClaimFailure = null!;

    private List<ShopItem_ToUI> _shopItems = [];
    private ShopItem_ToUI _confirmationShopItem = null!;
    private IncomeManager? _incomeManager;
    private Step _step;

    private enum Step
    {
        Offered,
        Paying,
        Paid,
        Refused,
    }

    private static string UnclaimedItem
    {
        get => CustomSaving.GetString(UnclaimedKey);
        set => CustomSaving.SaveString(UnclaimedKey, value);
    }

    public void UpdateItems() => _shopItems.ForEach(card => card.UpdateUI());

    protected override void Check(ContentCheck check) =>
        check.That(
            _confirmationScreen.GetBelow<ShopItem_ToUI>() is not null,
            nameof(_confirmationScreen),
            "the confirmation screen needs a ShopItem_ToUI"
        );

    protected override void OnCreate()
    {
        _shopItems = _shopItemsRoot.Object.GetAllBelow<ShopItem_ToUI>();
        _confirmationShopItem = _confirmationScreen.GetBelow<ShopItem_ToUI>()!;
    }

    protected override void OnFirstFrame()
    {
        LoadOwnedMarks();
        _shopItems.ForEach(card => card.SubscribeToButtonPressed(OnItemPressed));
        WhileAlive.Subscribe(_confirmButton.Clicked, OnConfirm);
        WhileAlive.Subscribe(_claimButton.Clicked, OnClaim);
        WhileAlive.Subscribe(_errorButton.Clicked, OnError);
        // Hidden before the resume below, which may have to show it again for a purchase that was
        // paid but not claimed.
        _confirmationScreen.SetActive(false);
        _incomeManager = _incomeModule.GetValue()?.Get<IncomeManager>();
        ResumeUnclaimedPurchase();
    }

    protected override void OnDestroy() => _shopItems.ForEach(card => card.UnsubscribeFromButtonPressed());

    private static string OwnedKey(ShopItem_ToUI card) => UpgradeBaseDataSO.UnlockKeyOf(card.GetItemID());

    private void LoadOwnedMarks()
    {
        foreach (var card in _shopItems.Where(card => CustomSaving.GetString(OwnedKey(card)) == "true"))
        {
            card.MarkAsClaimed();
            card.UpdateUI();
        }
    }

    private void ResumeUnclaimedPurchase()
    {
        // OnConfirm saves the item's Name, and here it is compared with the cards' GetItemID, so
        // the two must agree for a purchase to come back. If no card matches, the record is
        // emptied; left in place, it would make OnItemPressed ignore presses.
        if (_shopItems.Find(card => card.GetItemID() == UnclaimedItem)?.ShopItem is { } item)
            Present(item, Step.Paid);
        else
            UnclaimedItem = "";
    }

    private void OnItemPressed(SO_ShopItem item)
    {
        // Otherwise the claim would hand over this item for the price of the last.
        if (UnclaimedItem.Length == 0)
            Present(item, Step.Offered);
    }

    private void Present(SO_ShopItem item, Step step)
    {
        _confirmationScreen.SetActive(true);
        _confirmationShopItem.SetNewShopItem(item);
        GoTo(step);
    }

    private void GoTo(Step step)
    {
        _step = step;
        _confirmationButtons.SetActive(step == Step.Offered);
        _loadingElement.SetActive(step == Step.Paying);
        _claimButton.Object.SetActive(step == Step.Paid);
        _errorButton.Object.SetActive(step == Step.Refused);
    }

    private void OnConfirm()
    {
        // A second press while the payment runs finds the step at Paying and stops here, so the
        // price is taken once.
        if (_step != Step.Offered || _confirmationShopItem.ShopItem is not { } item)
            return;
        GoTo(Step.Paying);
        _onProcessingPayment?.FireEventWithPos(Transform.Position);
        // Cash is all that the shop can take: a price in anything else is refused, or the player would wait for ever.
        bool paid = item.Currency == CurrencyType.Cash && (_incomeManager?.TryBuy(item.CostAmount) ?? false);
        // The money is gone already, so the record is saved before the wait; a game closed within
        // that second reopens at Paid.
        if (paid)
            UnclaimedItem = item.Name;
        WhileAlive.After(PaymentSeconds, paid ? OnPaymentSuccessful : OnPaymentFailure);
    }

    private void OnPaymentSuccessful() => GoTo(Step.Paid);

    private void OnPaymentFailure()
    {
        // The timer of a refused payment may come late. If the player pressed another card within
        // the second, the step is Offered again; if that item has been paid for too, UnclaimedItem
        // is filled. Neither may turn into Refused.
        if (_step == Step.Paying && UnclaimedItem.Length == 0)
            GoTo(Step.Refused);
    }

    private void OnClaim()
    {
        if (UnclaimedItem.Length == 0)
            return;
        // Emptied before the item is handed over, so that a second press on the claim button
        // returns above.
        UnclaimedItem = "";
        _confirmationScreen.SetActive(false);
        _confirmationShopItem.ClaimItem();
        if (_confirmationShopItem.IsOneTimeUse())
        {
            CustomSaving.SaveString(OwnedKey(_confirmationShopItem), "true");
            // The claim was made on the confirmation card, so the saved mark is read back to reach
            // the card in the list with the same ID.
            LoadOwnedMarks();
        }
        _onClaimSuccess.FireEventWithPos(Transform.Position);
    }

    private void OnError()
    {
        _confirmationScreen.SetActive(false);
        _onClaimFailure.FireEvent();
    }
}
