/*
 * Drives a shop through its buttons: Buy on a card opens the checkout, Confirm starts the
 * purchase, and after a loading time either Claim or Error closes it. All tests use the one scene
 * text in _game, built anew for each case. Open runs a frame and fills the purse, Press clicks
 * buttons by path, and scripts or assertions then check money, events, saved values and what is
 * visible. The last test covers the counter of consumables, which the shop feeds through the
 * GotCan event.
 */
using Corvane.Game.Economy;
using Corvane.Platform.Ui;

namespace Corvane.Tests.Economy;

public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// Can costs 1000 times Half, so 500, and its GotCan event adds 2 to Cans. Crown has a cash and
    /// a TON price, Token only a TON price, and Relic is locked. Each card is named after its item,
    /// which gives paths such as Can/Buy. The shop reaches the money through Wallet, which Purse
    /// fills with its own object.
    /// </summary>
    private readonly PlaySession _game = TestScene.Start(
        """
        assets:
          SO_ProxyFloat: { Money: {}, Unused: {}, Half: { _startValue: 0.5 }, Cans: {} }
          SO_ProxyBool: { Crypto: {}, Auto: {} }
          SO_ProxyGameObject: { Wallet: {} }
          SO_ProxyEvent: { GotCan: {}, GotCrown: {}, Claimed: {}, Failed: {}, UseCan: {}, Dry: {} }
          SO_ProxyIntEvent: { GainCans: {} }
          NumberFormatConfig: { Suffixes: {} }
          SO_ShopItem:
            Can: { _costAmount: 1000, CostMultiplier: Half, OnAcquiredEvent: GotCan }
            Crown: { ItemType: Unlock, _costAmount: 2500, CryptoCurrency: TON, CryptoCostAmount: 1.5, OnAcquiredEventExtra: [GotCrown] }
            Token: { Currency: TON, _costAmount: 1 }
            Relic: { IsLocked: true }
        templates:
          Card:
            with: { item: null }
            components:
              - ShopItem_ToUI:
                  _shopItem: $item
                  _costAmount: [Price]
                  _numberFormatConfig: Suffixes
                  _cryptoConnected: Crypto
                  _claimedUI: Owned
                  _currencyPairs: [{ Currency: Cash, TargetGO: Coin }]
                  _cryptoCurrencyPairs: [{ Currency: TON, TargetGO: Ton }]
            children:
              - { name: Price, components: [Label] }
              - { name: Buy, components: [Button] }
              - { each: { part: [Owned, Coin, Ton] }, name: $part }
        scenes:
          Test:
            - name: Purse
              components:
                - PopulateProxyGameObjects: { _populateWith: ., _proxySOs: [Wallet] }
                - IncomeManager: { _moneyCount: Money, _moneyMult: Unused, _speedInMPH: Unused, _averageGain: Unused }
            - name: Shop
              components:
                - ShopManager_UI:
                    { _shopItemsRoot: Cards, _confirmationScreen: Checkout, _confirmationButtons: Confirm, _confirmButton: Confirm,
                      _claimButton: Claim, _errorButton: Error, _loadingElement: Loading, _incomeModule: Wallet,
                      _onClaimSuccess: Claimed, _onClaimFailure: Failed }
              children:
                - { name: Cards, children: [{ each: { item: [Can, Crown, Token, Relic] }, name: $item, use: Card, with: { item: $item } }] }
                - name: Checkout
                  children: [use: Card, name: Loading, { each: { part: [Confirm, Claim, Error] }, name: $part, components: [Button] }]
            - components:
                - UI_ConsumableEffect:
                    { _consumablesCounter: Cans, _consumableAdditions: [{ OnAddedConsumables: GotCan, AddAmount: 2 }],
                      _consumableDynamic: GainCans, _activationButton: Use, _onConsumeEvent: UseCan, _onAutoCastButtonClick: AutoCast,
                      _isAutoCasting: Auto, _onTriggerEvent: Dry, _autoCastEffectEvent: UseCan }
              children: [{ each: { part: [Use, AutoCast] }, name: $part, components: [Button] }]
        """
    );

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Clicking_twice_or_on_another_card_neither_pays_twice_nor_changes_what_is_claimed()
    {
        Open(money: 4000);
        // The second Confirm and the click on Crown arrive while the first purchase is loading.
        // Only one Can may be paid for, 4000 - 500 = 3500, and the claim must still be for the
        // Can.
        Press("Can/Buy", "Confirm", "Confirm", "Crown/Buy");
        _game.Play("expect Claim.active == false\nwait 1.1\nexpect Claim.active == true");
        // A second claim would show as 4 cans or as two Claimed events.
        Press("Claim", "Claim");
        _game.Play("expect Money == 3500\nexpect Cans == 2\nexpect Checkout.active == false");
        Assert.Equal((0, 1), (_game.TimesFired("GotCrown"), _game.TimesFired("Claimed")));
    }

    [Fact]
    public void An_unlock_is_sold_once()
    {
        // 9000 would pay for three Crowns, so a shortage of money cannot be what stops the second
        // sale.
        Open(money: 9000);
        Press("Crown/Buy", "Confirm");
        _game.Wait(1.1);
        Press("Claim", "Crown/Buy");
        _game.Play("expect Crown/Owned.active == true\nexpect Checkout.active == false");
        Assert.Equal(("true", 1), (CustomSaving.GetString("Unlocked_Crown"), _game.TimesFired("GotCrown")));
    }

    // The shop takes cash alone, so a price in another currency is refused like one that the purse cannot cover.
    [Theory]
    [InlineData("Crown")]
    [InlineData("Token")]
    public void A_purchase_that_cash_cannot_cover_takes_nothing_and_is_refused(string item)
    {
        // One less than Crown's price of 2500, yet far more than Token's 1, so Token can be
        // refused only for its currency.
        Open(money: 2499);
        Press($"{item}/Buy", "Confirm");
        _game.Play(
            "wait 2\nexpect Error.active == true\nexpect Loading.active == false\nexpect Claim.active == false\nexpect Money == 2499"
        );
        Press("Error");
        _game.Play("expect Checkout.active == false\nexpect fired:Failed == 1");
    }

    [Fact]
    public void A_saved_purchase_of_an_item_that_is_gone_does_not_block_the_shop()
    {
        // Teapot is no item of this scene. It is saved before Open runs a frame, so the shop finds
        // it as a purchase left unclaimed.
        CustomSaving.SaveString("ShopUnclaimedItem", "Teapot");
        Open(money: 0);
        Assert.False(_game.Find("Checkout").IsActive);
        // The purse is empty, yet Buy must still open the checkout, as the price matters only
        // after Confirm.
        Press("Can/Buy");
        Assert.True(_game.Find("Confirm").IsActiveInHierarchy);
    }

    /// <summary>
    /// Crown shows 2500 as 2.5K with the coin, or 1.5 with the TON sign once a crypto wallet is
    /// connected. Relic is locked, so it shows neither sign and its button cannot be used.
    /// </summary>
    [Theory]
    [InlineData("Crown", false, "2.5K", true, false, true)]
    [InlineData("Crown", true, "1.5", false, true, true)]
    [InlineData("Relic", false, "0", false, false, false)]
    public void A_card_shows_the_price_that_applies(
        string item,
        bool crypto,
        string price,
        bool coin,
        bool ton,
        bool forSale
    )
    {
        _game.Bool("Crypto").Value = crypto;
        // Redraws the cards after Crypto has been set, since the price and sign shown depend on
        // it.
        _game.Get<ShopManager_UI>("Shop").UpdateItems();
        Assert.Equal(price, _game.TextOf($"{item}/Price"));
        Assert.Equal((coin, ton), (_game.Find($"{item}/Coin").IsActive, _game.Find($"{item}/Ton").IsActive));
        Assert.Equal(forSale, _game.Get<Button>($"{item}/Buy").Interactable);
    }

    [Fact]
    public void The_last_consumable_switches_its_button_and_auto_cast_off()
    {
        // Dry comes once before auto-cast is on and must use up nothing.
        _game.Play("fire GainCans 2\nfire Dry\nexpect Cans == 2\nexpect saved:Cans == 2");
        Press("AutoCast");
        // With auto-cast on, the first two Dry events take Cans from 2 to 0 and the third finds
        // none, so UseCan fires only twice. The extra UseCan must leave the saved count at 0, not
        // below it.
        _game.Play("fire Dry\nfire Dry\nfire Dry\nexpect fired:UseCan == 2\nfire UseCan\nexpect saved:Cans == 0");
        Assert.False(_game.Bool("Auto").Value);
        Assert.False(_game.Get<Button>("Use").Enabled);
    }

    private void Open(float money)
    {
        // Lets the scene run a frame before the money is set through its IncomeManager.
        _game.Frame();
        _game.Get<IncomeManager>("Purse").CurrentMoney = money;
    }

    private void Press(params string[] buttons)
    {
        // Raises the click event directly, without a look at whether the button is shown or
        // enabled and with no frame in between. The shop's own checks therefore have to stop a
        // click that comes at the wrong time.
        foreach (string button in buttons)
            _game.Get<Button>(button).Clicked.Raise();
    }
}
