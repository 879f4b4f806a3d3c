/*
 * Plays the merge board by touches, clicks and events, and describes it as digits: one item level
 * for each slot, 0 for an empty one. Load puts such digits into the save keys and fires Ready,
 * which makes SlotManager build the board from them. Levels then reads the live slots and
 * SavedLevels the stored ones. Slot keys end in the number of the price group, and these helpers
 * use group 0. CustomSaving is static, so the tests write to the same store that the running board
 * uses.
 */
using Corvane.Game.Economy;

namespace Corvane.Tests.Economy;

/// <summary>A board of three slots. Its level 2 item fits the upgrade, and its level 3 item is the highest but not marked so.</summary>
public sealed class MergeBoardTests : IDisposable
{
    /// <summary>
    /// Several rules meet in this scene. Submitting Two fires Fit, which UpgradesMananger turns
    /// into level 1 and shows as Fitted. Three stands for the vehicle Van. One cannot be submitted,
    /// and no item lies above level 3.
    /// </summary>
    private readonly PlaySession _game = TestScene.Start(
        """
        assets:
          SO_ProxyEvent: { $name: { each: { name: [Buy, Free, Ready, Save, Wipe, Merged, Grab, Drop, Fit, Submitted, Refused, Show] } } }
          SO_ProxyIntEvent: { Despawn: {} }
          SO_ProxyFloat: { Money: {}, Idle: {}, Group: {}, Choice: {}, Price: { _startValue: 10 } }
          SO_ProxyBool: { Open: { _startValue: true }, Clears: {}, Fitted: {} }
          SO_ProxyGameObject: { Root: {} }
          SO_Costs: { Prices: { PriceGroup: [Prices: [10, 20, 30, 40, 50], Prices: [99]], NextCost: Price, CanAffordNextCost: {} } }
          DynamicDataVehicleSO: { Van: { level: 3, ProgressText: {} } }
          SO_CombinatorItem:
            One: { ItemLevel: 1 }
            Two: { ItemLevel: 2, UpgradesLevel: 1, IsSubmittable: true, SpawnEvent: Fit }
            Three: { ItemLevel: 3, DynamicData: Van }
        templates:
          Item:
            components:
              - UiRect: { Anchor: Center, Size: 80 }
              - Image
              - Item_UI: { _text_Level: Level, _itemTexture: . }
              - Draggable_UI: { _draggablePart: . }
            children: [{ name: Level, components: [Label] }]
          Place:
            with: { x: 0 }
            components: [UiRect: { Anchor: Center, Size: 100, Offset: [$x, 0] }, Panel]
        scenes:
          Test:
            - name: Board
              components:
                - Canvas
                - Raycaster
                - UI_InteractionManager: { _graphicRaycaster: . }
                - PopulateProxyGameObjects: { _populateWith: ., _proxySOs: [Root] }
                - IncomeManager: { _moneyMult: Idle, _speedInMPH: Idle, _averageGain: Idle, _moneyCount: Money }
                - UpgradesMananger:
                    { _searchRoot: ., _configs: [{}, { TriggerEvent: Fit, Lvl_1: true }], _progressionState: {}, _reachedLvl1: Fitted,
                      _reachedLvl2: {}, _reachedLvl3: {}, _saveEvent: Save, dynamicData: Van }
                - SlotManager:
                    { _slotsParent: Slots, _itemPrefab: Item, _validConfigs: [One, Two, Three], _poolCount: 3, _incomeManagerGO: Root,
                      _upgradesGameObject: Root, _priceList: Prices, _priceListGroupIndex: Group, _tryBuyDefault: Buy, _freeBuyDefault: Free,
                      _vehicleInitialised: Ready, _saveEvent: Save, _resetEvent: Wipe, _combineEvent: Merged, _itemSubmitted: Submitted,
                      _extractUpgradeButton: TakeOff, _extractVehicleButton: Park, _despawnVehicleIntEvent: Despawn,
                      _isActive: { _proxyBool: [{ ProxyBool: Clears, Expected: true }] } }
                - Slots_Item_LoadSave: { _slotsManager: ., _outputItem: Chosen, _itemIndex: Choice, _doLoadingEvent: Show, _saveEvent: Save }
              children:
                - { name: Plate, components: [UpgradesItem: { Level_1: true }] }
                - name: Slots
                  children:
                    - each: [{ n: 1, x: -200 }, { n: 2, x: 0 }, { n: 3, x: 200 }]
                      name: Slot$n
                      use: Place
                      with: { x: $x }
                      components: [Slot_UI: { _slotContainer: ., IsMarked: true }]
                - { name: Submit, use: Place, with: { x: 400 }, components: [Slot_UI: { _slotContainer: ., _isSubmitSlot: true }] }
                - { name: TakeOff, use: Place, with: { x: -400 }, components: [Button] }
                - { name: Park, use: Place, with: { x: -550 }, components: [Button] }
                - { name: Chosen, use: Item, active: false }
                - name: Hand
                  components:
                    - DragButtons:
                        { _canvasProxy: Root, _allowUpdate: { _proxyBool: [{ ProxyBool: Open, Expected: true }] }, _startButtonDrag: Grab,
                          _endButtonDrag: Drop, _onSubmitSlot: Submitted, _onSubmit_Locked: Refused }
        """
    );

    /// <summary>
    /// Lets one frame pass before a test acts on the scene.
    /// </summary>
    public MergeBoardTests() => _game.Frame();

    private string Levels => string.Concat(_game.Find("Slots").GetAllBelow<Slot_UI>().Select(slot => slot.Level));

    /// <summary>
    /// Reads the store and not the slots, so it shows whether the board has really been written.
    /// </summary>
    private static string SavedLevels =>
        string.Concat(Enumerable.Range(1, 3).Select(n => CustomSaving.GetInt($"Slot{n}_0")));

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The drag starts at Slot1. Equal levels merge into the next one, so 1 on 1 leaves 020; an
    /// empty slot takes the item, and an unequal level refuses it. Two 3s stay apart, as there is
    /// no level 4. On Submit the level 1 item is refused, while the level 2 item is used up.
    /// </summary>
    [Theory]
    [InlineData("110", "Slot2", "020", 1)]
    [InlineData("221", "Slot2", "031", 1)]
    [InlineData("120", "Slot3", "021", 0)]
    [InlineData("120", "Slot2", "120", 0)]
    [InlineData("330", "Slot2", "330", 0)]
    [InlineData("100", "Submit", "100", 0)]
    [InlineData("210", "Submit", "010", 0)]
    public void A_drop_moves_merges_fits_or_is_refused(string before, string target, string after, int merges)
    {
        Load(before);
        Drag(_game.PointOf(target));
        Assert.Equal((after, merges), (Levels, _game.TimesFired("Merged")));
        // After a move, a merge or a refusal, the item's view must rest at the centre of its slot.
        Assert.All(
            _game.Find("Slots").GetAllBelow<Item_UI>().Where(view => view.IsActive),
            view => Near.Equal(Vector3.Zero, view.Transform.LocalPosition)
        );
    }

    /// <summary>
    /// Moving 12 pixels is too little to start a drag, so Drop has not fired. The second release,
    /// far outside the window, does end a drag, and the item goes back to Slot1.
    /// </summary>
    [Fact]
    public void A_press_that_hardly_moves_is_no_drag_and_a_release_outside_the_window_returns_the_item()
    {
        Load("100");
        Drag(_game.PointOf("Slot1") + new Vector2(12, 0));
        Assert.Equal(0, _game.TimesFired("Drop"));
        Drag(new Vector2(-300, 5000));
        Assert.Equal(("100", 1), (Levels, _game.TimesFired("Drop")));
    }

    /// <summary>
    /// Closing Open cancels the drag, Wipe empties the board, and Ready builds it again from the
    /// save. The finger lies over an equal item the whole time, so a release that still counted
    /// would merge them into 020.
    /// </summary>
    [Theory]
    [InlineData("set Open false", "110")]
    [InlineData("fire Wipe", "000")]
    [InlineData("fire Ready", "110")]
    public void An_item_in_the_hand_is_saved_and_neither_lost_nor_doubled_by_an_interruption(
        string interruption,
        string after
    )
    {
        Load("110");
        var target = _game.PointOf("Slot2");
        // The first touch presses on the item and the second moves it; the finger stays down
        // through the save and the interruption.
        _game.Touch(0, _game.PointOf("Slot1"));
        _game.Touch(0, target);
        _game.Fire("Save");
        // The item in the hand still counts for the slot it came from.
        Assert.Equal("110", SavedLevels);

        _game.Play($"{interruption}\nframes 1");
        _game.Touch(0, target, down: false);
        _game.Wait(1);
        Assert.Equal(after, Levels);
        // A view left active under Hand would be a second copy of the item.
        Assert.DoesNotContain(_game.Find("Hand").GetAllBelow<Item_UI>(), view => view.IsActive);
    }

    /// <summary>
    /// Slot1 is unmarked, so two slots can take items. The first Buy has no money behind it and
    /// Free fills one slot. With 100 in hand the next Buy pays 10 and fills the other, after which
    /// Buy and Free change nothing. Board_0 stores the price index, here 2 for the two items
    /// placed.
    /// </summary>
    [Fact]
    public void A_purchase_takes_a_marked_slot_and_costs_nothing_when_there_is_none()
    {
        Load("000");
        _game.Get<Slot_UI>("Slot1").SetMark(false);
        _game.Play("fire Buy\nfire Free");
        _game.Get<IncomeManager>("Board").ExternalReward(100);
        _game.Play("fire Buy\nfire Buy\nfire Free\nexpect Money == 90\nexpect saved:Board_0 == 2");
        Assert.Equal("011", SavedLevels);
    }

    /// <summary>
    /// TakeOff turns the fitted level back into a level 2 item, and Park turns the vehicle into its
    /// level 3 item. On a full board neither may happen, or the level or vehicle would be lost. The
    /// second click finds the board filled by the first, so Despawn fires once at most.
    /// </summary>
    [Theory]
    [InlineData("TakeOff", "110", "112", false, 0)]
    [InlineData("TakeOff", "111", "111", true, 0)]
    [InlineData("Park", "110", "113", true, 1)]
    [InlineData("Park", "111", "111", true, 0)]
    public void Taking_something_off_needs_room_on_the_board(
        string button,
        string before,
        string after,
        bool fitted,
        int despawns
    )
    {
        _game.Play("fire Fit\nframes 1");
        Load(before);
        _game.Play($"click {button}\nclick {button}");
        // No Save is fired here, so the stored levels show that the board writes itself after such
        // a change.
        Assert.Equal((after, fitted, despawns), (SavedLevels, _game.Bool("Fitted").Value, _game.TimesFired("Despawn")));
    }

    /// <summary>
    /// Two slots are still free after the first click, so it is not lack of room that stops the
    /// second one but that nothing is fitted any more.
    /// </summary>
    [Fact]
    public void Taking_off_twice_gives_one_item()
    {
        _game.Play("fire Fit\nframes 1");
        Load("000");
        _game.Play("click TakeOff\nclick TakeOff");
        Assert.Equal("200", Levels);
    }

    /// <summary>
    /// With Clears set, submitting the 2 of 210 also removes the 1 beside it, where it would
    /// otherwise leave 010. The level 3 item belongs to the locked Van, so it is refused, and a
    /// refusal must not clear the board.
    /// </summary>
    [Fact]
    public void A_submit_clears_the_board_only_while_that_is_asked_for_and_a_locked_vehicle_stays()
    {
        _game.Asset<DynamicDataVehicleSO>("Van").IsLocked = true;
        _game.Play("set Clears true");
        Load("310");
        Drag(_game.PointOf("Submit"));
        Assert.Equal(("310", 1), (Levels, _game.TimesFired("Refused")));
        Load("210");
        Drag(_game.PointOf("Submit"));
        Assert.Equal("000", Levels);
    }

    [Fact]
    public void Loading_closes_gaps_and_skips_what_the_content_no_longer_has()
    {
        // A save before the board has been loaded must write nothing, or an empty board would
        // replace the stored one.
        _game.Fire("Save");
        Assert.False(CustomSaving.HasKey("Board_0"));

        // Index 40 lies beyond the five prices and is brought down to the last, 4. Level 7 has no
        // item and is skipped, so the 2 from the third slot moves up into the first.
        CustomSaving.SaveInt("Board_0", 40);
        Load("702");
        Assert.Equal(("200", 4), (Levels, _game.Asset<SO_Costs>("Prices").CurrentPriceIndex));
    }

    /// <summary>
    /// Group 0 holds 120, then Ready with Group at 1 switches to the other set of keys, where Free
    /// adds an item. The wipe is fired there but must clear both sets, and the fitted level with
    /// them.
    /// </summary>
    [Fact]
    public void The_prestige_reset_wipes_every_cost_group()
    {
        Load("120");
        _game.Play(
            "fire Fit\nset Group 1\nfire Ready\nfire Free\nfire Wipe\nframes 1\nexpect saved:Slot1_1 == 0\nexpect Fitted == false"
        );
        Assert.Equal("000", SavedLevels);
    }

    /// <summary>
    /// The choice counts from zero through One, Two, Three, so 1 brings back the level 2 item.
    /// Index 7 has no item: the number is restored as saved, but the view stays at level 0.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(7, 0)]
    public void The_chosen_item_comes_back_if_the_board_still_has_it(int choice, int level)
    {
        _game.Play($"set Choice {choice}\nfire Save\nset Choice 0");
        // Switching the board off and on must not cost the saved choice, which Show then reads
        // back over the 0 in memory.
        _game.Find("Board").SetActive(false);
        _game.Find("Board").SetActive(true);
        _game.Play($"fire Show\nexpect Choice == {choice}");
        Assert.Equal(level, _game.Get<Item_UI>("Chosen").Level);
    }

    /// <summary>
    /// No frame passes between the two events, so the level has to be in the store by the time this
    /// save is done.
    /// </summary>
    [Fact]
    public void A_level_is_in_the_store_with_the_save_that_follows_its_fitting() =>
        _game.Play("fire Fit\nfire Save\nexpect saved:Board/0 == 1");

    /// <summary>
    /// The level may be written again some time after its fitting. The key is set to 0 in between,
    /// and a late write that put the 1 back would undo the wipe.
    /// </summary>
    [Fact]
    public void The_later_write_of_a_level_does_not_undo_a_wipe_of_its_key()
    {
        _game.Play("fire Fit\nfire Save\nwait 0.5");
        CustomSaving.SaveString("Board/0", "0");
        _game.Play("wait 1\nexpect saved:Board/0 == 0");
    }

    /// <summary>
    /// Takes one digit for each slot and writes it to the group 0 keys, '2' - '0' giving 2. A
    /// shorter string would leave the later slots' old keys in place, so the callers pass three
    /// digits.
    /// </summary>
    private void Load(string levels)
    {
        for (int i = 0; i < levels.Length; i++)
            CustomSaving.SaveInt($"Slot{i + 1}_0", levels[i] - '0');
        _game.Play("fire Ready\nframes 1");
    }

    /// <summary>
    /// Carries what lies in Slot1 to the given point, then waits a second so that the item has
    /// settled before the board is read.
    /// </summary>
    private void Drag(Vector2 to)
    {
        _game.Drag(_game.PointOf("Slot1"), to);
        _game.Wait(1);
    }
}
