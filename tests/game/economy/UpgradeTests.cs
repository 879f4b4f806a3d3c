/*
 * Checks the economy around the upgrade tree: multipliers, fuel gains, the base, purchases, resets
 * and the repair of inconsistent saves. One scene holds the managers and a card each for Van, Pump
 * and Depot. The tests fire events or set values, then read the published values, the event counts
 * and the saved keys. Multipliers and gains are worked out on Update, so a test that changes an
 * input fires Update before it reads them.
 */
using Corvane.Game.Economy;

namespace Corvane.Tests.Economy;

public sealed class UpgradeTests : IDisposable
{
    /// <summary>
    /// Depot costs 100 times the Discount of 0.8, or 80, and needs an open Pump and a Rank of zero.
    /// It is the one node that starts closed.
    /// </summary>
    private readonly PlaySession _game = TestScene.Start(
        """
        assets:
          SO_ProxyEvent: { Update: {}, CoreChanged: {}, TotalChanged: {}, Spawn: {}, Tiles: {}, Wipe: {}, Failed: {}, Repair: {} }
          SO_ProxyFloat:
            $name: { each: { name: [Core, Total, Fuel, FuelTime, RadarTime, Money, Idle, Rank] } }
            Carried: { _startValue: 2 }
            Miles: { _startValue: 2.9 }
            Quest: { _startValue: 0.3 }
            Discount: { _startValue: 0.8 }
          SO_ProxyBool: { Done: { _startValue: true }, Undone: {}, Preview: {} }
          SO_ProxyGameObject: { Wallet: {} }
          DynamicDataVehicleSO: { Record: { ProgressText: {} } }
          UpgradeBaseDataSO:
            Van: { multiplier: 1.5, isOpen: true, isNotResettable: true }
            Pump: { multiplier: 0.25, isOpen: true, _components: [{ Category: Gain_Fuel, FinalValue: 5, GainInterval: 30 }] }
            Depot: { cost: 100, costMod: Discount, _components: [{ Category: Gain_Fuel, FinalValue: 8, GainInterval: 60 }] }
        templates:
          Camp: {}
        scenes:
          Test:
            - name: Tree
              components:
                - Canvas
                - PopulateProxyGameObjects: { _populateWith: ., _proxySOs: [Wallet] }
                - IncomeManager: { _moneyMult: Idle, _speedInMPH: Idle, _averageGain: Idle, _moneyCount: Money }
                - MultipliersManager:
                    _proxyUpdateEvent: Update
                    _upgradeVehicleList: [Van]
                    _upgradeBaseList: [Pump, Depot]
                    _boolsToMultiplier:
                      - { MultPer: 0.1, AllBools: [Done, Undone, Done], AllBoolProducts: [_proxyBool: [{ ProxyBool: Undone }]] }
                    _cachedParagonMultiplier: Carried
                    _distanceMultiplier: Miles
                    _questMultipliers: [Quest]
                    _coreMultiplier: Core
                    _totalMultiplier: Total
                    _coreMultiplierIncreased: CoreChanged
                    _totalMultiplierIncreased: TotalChanged
                - BaseManager:
                    { _updateEvent: Update, _upgradeBaseList: [Pump, Depot], _basePrefab: Camp, _spawnBaseEvent: Spawn,
                      _restartTiles: Tiles, _activeGainFuel: Fuel, _GainFuelTime: FuelTime, _GainRadarTime: RadarTime }
                - BaseUI: { _findElementsIn: ., _onUpdate: [Update], _resetAllUpgradesEvent: Wipe }
                - SaveMigrationManager:
                    { _delayMigration: 1, _triggers: [Spawn], _isPreviewActive: Preview, _migrationEvent: Repair,
                      _saveMigrationData: [{ _data: Depot, _ddv: Record }] }
              children:
                - each: [{ node: Van, after: null }, { node: Pump, after: null }, { node: Depot, after: PumpCard }]
                  name: ${node}Card
                  components:
                    - Button
                    - Label
                    - BaseUpgradeElement:
                        { _data: $node, _incomeModule: Wallet, _numberFormatConfig: {}, _buyButton: ., _costText: [.],
                          _onPurchaseFailed: Failed, requiredBaseUpgradeElement: [$after], requiredFloatMatch: [InputProxy: Rank] }
        """
    );

    /// <summary>
    /// Looks the card up on each use, because after a scene reload a stored reference would still
    /// point to the old card.
    /// </summary>
    private BaseUpgradeElement Depot => _game.Get<BaseUpgradeElement>("DepotCard");

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Core matches 1.5 from Van, 0.25 from Pump and 2 from Carried, as Depot is closed. The second
    /// Update changes nothing and so announces nothing. Setting Quest to zero then moves the total
    /// alone: TotalChanged reaches 2 while CoreChanged stays at 1.
    /// </summary>
    [Fact]
    public void Multipliers_add_up_and_announce_only_changes() =>
        _game.Play(
            """
            fire Update
            fire Update
            expect Core == 3.75
            expect Total ~ 6.35 0.0001
            set Quest 0
            fire Update
            expect fired:CoreChanged == 1
            expect fired:TotalChanged == 2
            """
        );

    [Fact]
    public void A_gain_takes_the_best_amount_and_the_best_interval_of_the_open_upgrades()
    {
        _game.Play("fire Update\nexpect Fuel == 5");
        // With both nodes open, the amount is the larger of 5 and 8 and the interval the shorter
        // of 30 and 60, so the two can come from different nodes. Neither node gives radar, so its
        // time stays 0.
        Depot.SetOpenState(true);
        _game.Play("fire Update\nexpect Fuel == 8\nexpect FuelTime == 30\nexpect RadarTime == 0");
    }

    [Fact]
    public void The_base_is_made_once_however_often_it_is_placed()
    {
        // The tiles restart on both firings, yet there is still one base afterwards.
        _game.Play("fire Spawn\nfire Spawn\nexpect fired:Tiles == 2");
        Assert.Equal(new Vector3(0, 0, -75), Assert.Single(_game.FindAll("Camp")).Transform.LocalPosition);
    }

    [Fact]
    public void A_node_is_sold_once_when_its_conditions_hold_and_its_price_is_covered()
    {
        _game.Play("expect DepotCard.text == 80\nexpect VanCard.text == free");
        Depot.TryPurchase();
        Assert.Equal(BaseUpgradeElement.UpgradeState.CantAfford, Depot.State);

        // The reward covers the price, so Rank alone now blocks the sale: even 0.0000002 does not
        // match zero.
        _game.Get<IncomeManager>("Tree").ExternalReward(200);
        _game.Play("set Rank 0.0000002");
        Depot.TryPurchase();
        Assert.Equal(BaseUpgradeElement.UpgradeState.NotAvailable, Depot.State);

        _game.Play("set Rank 0");
        Depot.TryPurchase();
        // The second call finds the node already sold and must not charge again: 200 less 80
        // leaves 120.
        Depot.TryPurchase();
        _game.Play("expect Money == 120\nexpect fired:Failed == 2\nexpect saved:Unlocked_Depot == true");
    }

    /// <summary>
    /// Pump's 0.25 drops out, so 3.75 becomes 3.5, while Van keeps its 1.5 because it is marked as
    /// not resettable. Update has to follow Wipe for the core to be worked out again.
    /// </summary>
    [Fact]
    public void A_prestige_reset_closes_every_resettable_node() =>
        _game.Play("fire Wipe\nfire Update\nexpect Core == 3.5\nexpect saved:Unlocked_Pump == false");

    [Fact]
    public void A_purchase_does_not_outlive_an_erased_save()
    {
        // The save is emptied after the node is opened, so the reloaded card must not go by a flag
        // left in memory.
        Depot.SetOpenState(true);
        CustomSaving.InitializeEmptyData();
        _game.Host.Scenes.Load("Test");
        _game.Frame();
        Assert.False(Depot.GetOpenState());
    }

    /// <summary>
    /// A repair needs an open record, a mark of false and no preview. Each row after the first
    /// breaks one of these.
    /// </summary>
    [Theory]
    [InlineData(true, "false", false, 1)]
    [InlineData(true, "true", false, 0)]
    [InlineData(true, "false", true, 0)]
    [InlineData(false, "false", false, 0)]
    public void A_vehicle_that_is_open_without_its_mark_is_sent_for_repair(
        bool open,
        string mark,
        bool preview,
        int repairs
    )
    {
        _game.Asset<DynamicDataVehicleSO>("Record").isContentOpen = open;
        CustomSaving.SaveString("Unlocked_Depot", mark);
        _game.Bool("Preview").Value = preview;
        // The check runs one second after the start, as _delayMigration says, so nothing has fired
        // at 0.9 seconds and the outcome is known at 1.1. Spawn, the other trigger, is not fired
        // here.
        _game.Play($"wait 0.9\nexpect fired:Repair == 0\nwait 0.2\nexpect fired:Repair == {repairs}");
    }

    [Fact]
    public void A_vehicle_record_announces_real_changes_and_a_reset_as_one()
    {
        var record = _game.Asset<DynamicDataVehicleSO>("Record");
        (record.Health, record.Progress, record.IsLocked, record.Achieved) = (1, 300, true, true);
        int notices = 0;
        // Subscribed after the setup, so that the assignments above are not counted.
        record.OnChanged += () => notices++;
        (record.Health, record.Progress) = (1.0000001f, 300);
        // 1.0000001f is a different float from 1, but too close to count as a change: no notice is
        // sent and the old value stays.
        Assert.Equal((0, 1f), (notices, record.Health));

        // Reset changes both Progress and IsLocked but sends one notice, and it leaves Achieved as
        // it was.
        new SO_CombinatorItem { DynamicData = record }.Reset();
        Assert.Equal((1, 0, false, true), (notices, record.Progress, record.IsLocked, record.Achieved));
    }
}
