/*
 * Tests a SkinsManager that paints the Truck together with the SkinsUI picker that chooses for it.
 * The two meet in the WearRust, WearBlue and WearGold events: the picker raises one with a vehicle
 * index, and the manager with that index puts the skin on and saves it. Leaf presses a picker
 * button and returns what is shown and worn, while PaintOf reads the material of a part. Other
 * tests fire the events themselves or restart the manager from a saved number.
 */
using Corvane.Platform.Rendering;
using Corvane.Platform.Ui;

namespace Corvane.Tests.Economy;

public sealed class SkinTests : IDisposable
{
    /// <summary>
    /// The order of _materialConfigs gives the saved numbers: Rust 0, Blue 1, Gold 2. Rust names no
    /// IsAvailable and so is always available. Chrome is no skin, only a paint that Gold puts on
    /// single slots, and slot 4 of Cab is out of range on purpose. Foreign belongs to vehicle 2, so
    /// the picker for vehicle 1 must pass over it.
    /// </summary>
    private readonly PlaySession _game = TestScene.Start(
        """
        assets:
          Model: { Block: { Parts: [{ Box: 1, Color: "#ffffff" }] } }
          Material: { Rust: {}, Blue: {}, Gold: {}, Chrome: {} }
          SO_ProxyBool: { HasBlue: {}, HasGold: {}, Choice: {} }
          SO_ProxyEvent: { Random: {}, Applied: {}, Unlocked: {} }
          SO_ProxyIntEvent: { WearRust: {}, WearBlue: {}, WearGold: {} }
        scenes:
          Test:
            - name: Truck
              components:
                - SkinsManager:
                    _uniqueIndex: 1
                    _uniqueName: Truck
                    _randomSkinEvent: Random
                    _skinApplied: Applied
                    _updateSelection: [Unlocked]
                    _selectionAvailable: Choice
                    _sharedRenderers: [TargetRenderer: Cab, TargetRenderer: Bumper]
                    _materialConfigs:
                      - { SharedMaterial: Rust, SwitchMatForIndex: WearRust }
                      - { SharedMaterial: Blue, SwitchMatForIndex: WearBlue, IsAvailable: HasBlue }
                      - SharedMaterial: Gold
                        SwitchMatForIndex: WearGold
                        IsAvailable: HasGold
                        ExtraParts: [Crown]
                        TargetPairs:
                          - { TargetRenderer: Bumper, TargetMaterial: Chrome }
                          - { TargetRenderer: Cab, MaterialIndex: 4, TargetMaterial: Chrome }
              children: [{ each: { part: [Cab, Bumper, Crown] }, name: $part, components: [ModelRenderer: { Model: Block }] }]
            - components:
                - SkinsUI:
                    _defaultCarIndex: 1
                    _previousButton: Previous
                    _nextButton: Next
                    _skinName: Name
                    _extraOptions: [{ RequiredStates: IsLocked, TargetGO: Lock }, { RequiredStates: None, TargetGO: Tick }]
                    _skinItems:
                      - { VehicleIndex: 1, SkinName: Rust, SelectSkinEventWithIndex: WearRust }
                      - { VehicleIndex: 2, SkinName: Foreign, SelectSkinEventWithIndex: WearRust }
                      - { VehicleIndex: 1, SkinName: Blue, SelectSkinEventWithIndex: WearBlue, _skinUnlocked: HasBlue }
                      - { VehicleIndex: 1, SkinName: Gold, SelectSkinEventWithIndex: WearGold, _skinUnlocked: HasGold }
              children: [{ name: Name, components: [Label] }, { each: { part: [Previous, Next, Lock, Tick] }, name: $part, components: [Button] }]
        """
    );

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_picker_goes_round_its_vehicles_skins_and_puts_on_only_those_unlocked()
    {
        // Blue stays locked, so the first step shows it while the Cab keeps Rust. Gold is put on
        // as soon as it is shown, the next step wraps round to Rust, and Previous wraps back to
        // Gold.
        _game.Bool("HasGold").Value = true;
        Assert.Equal(("Blue", "Rust", true), Leaf("Next"));
        Assert.Equal(("Gold", "Gold", false), Leaf("Next"));
        Assert.Equal(("Rust", "Rust", false), Leaf("Next"));
        Assert.Equal(("Gold", "Gold", false), Leaf("Previous"));
        Assert.Equal(2, CustomSaving.GetInt("skins_Truck"));
    }

    [Fact]
    public void A_skin_brings_its_own_parts_and_slots_to_its_own_vehicle_only()
    {
        // The number is the vehicle's index: 2 must leave this Truck alone and 1 reaches it.
        // HasGold is still false, so the manager obeys the event regardless; it is the picker that
        // holds locked skins back.
        _game.Play("fire WearGold 2\nexpect Crown.active == false\nfire WearGold 1\nexpect Crown.active == true");
        // Gold covers both parts, and then its own pair repaints the Bumper. The pair with the bad
        // slot is only logged, so the Cab stays Gold.
        Assert.Equal(("Gold", "Chrome"), (PaintOf("Cab"), PaintOf("Bumper")));
        Assert.True(_game.Logged("MaterialIndex 4 is out of range for Cab"));
    }

    [Fact]
    public void A_random_skin_is_always_another_of_those_available()
    {
        // With Rust alone there is no other skin to draw, so Random must do nothing. Unlocked is
        // listed in _updateSelection and makes the manager work out Choice again.
        _game.Play("fire Random\nexpect fired:Applied == 0\nset HasBlue true\nfire Unlocked\nexpect Choice == true");
        // Of two available skins one is always being worn, so the random choice is certain and the
        // two must alternate.
        foreach (string expected in new[] { "Blue", "Rust", "Blue", "Rust" })
        {
            _game.Fire("Random");
            Assert.Equal(expected, PaintOf("Cab"));
        }
    }

    /// <summary>
    /// The three skins are numbered 0 to 2, so 9 and -1 match none and fall back to Rust.
    /// </summary>
    [Theory]
    [InlineData(1, "Blue")]
    [InlineData(9, "Rust")]
    [InlineData(-1, "Rust")]
    public void The_saved_skin_is_worn_unannounced_unless_it_is_gone(int saved, string expected)
    {
        CustomSaving.SaveInt("skins_Truck", saved);
        // The scene is already running, so the manager is switched off and on to make it read the
        // saved number. Applied must not fire for that.
        _game.Find("Truck").SetActive(false);
        _game.Find("Truck").SetActive(true);
        Assert.Equal((expected, 0), (PaintOf("Cab"), _game.TimesFired("Applied")));
    }

    private string? PaintOf(string part) => _game.Get<ModelRenderer>(part).SharedMaterial()?.Name;

    private (string Shown, string? Worn, bool Locked) Leaf(string button)
    {
        _game.Get<Button>(button).Clicked.Raise();
        // Exactly one of the two signs must be on, so reading Lock alone is enough for the result.
        Assert.NotEqual(_game.Find("Lock").IsActive, _game.Find("Tick").IsActive);
        return (_game.TextOf("Name"), PaintOf("Cab"), _game.Find("Lock").IsActive);
    }
}
