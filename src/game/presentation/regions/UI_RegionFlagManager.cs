/*
 * Maps each event to a sprite and a name, and keeps the index of the chosen pair in the save.
 * Enabling subscribes to the events and then restores the saved pair, while a later event goes
 * through OnSpriteSelect to the same Show. The saved number is a position in _selectSpritePairs,
 * so reordering that array changes what an existing save means.
 */
using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Shows the flag of the chosen region, publishes its name, and remembers the choice.</summary>
public sealed class UI_RegionFlagManager : Component
{
    private const string SelectedSpriteIndexKey = "SelectedSpriteIndex";

    [Field]
    private Image _target = null!;

    [Field]
    private SO_ProxyString _selectedRegion = null!;

    [Field]
    private SelectSpritePair[] _selectSpritePairs = [];

    [Field]
    private bool _fireEventsOnLoad;

    public void LoadSelectedSprite()
    {
        // Without a saved index the last pair is used. An index outside the array, or an empty
        // array, yields null and changes nothing.
        if (
            _selectSpritePairs.ElementAtOrDefault(
                CustomSaving.GetInt(SelectedSpriteIndexKey, _selectSpritePairs.Length - 1)
            )
            is not { } pair
        )
            return;
        Show(pair);
        if (_fireEventsOnLoad && _selectedRegion.Value == pair.Name)
            pair.OnEvent.FireEvent();
    }

    public void SaveSelectedSprite(int index) => CustomSaving.SaveInt(SelectedSpriteIndexKey, index);

    protected override void OnCreate() => _selectedRegion.Value = "";

    protected override void OnEnable()
    {
        // Subscribed before loading, because the load may fire a pair's event and OnSpriteSelect
        // has to hear it.
        WhileEnabled.Subscribe(_selectSpritePairs.Select(pair => pair.OnEvent), OnSpriteSelect);
        LoadSelectedSprite();
    }

    private void OnSpriteSelect(SO_ProxyEvent fired)
    {
        // If two pairs share an event, the first one wins.
        int index = Array.FindIndex(_selectSpritePairs, pair => pair.OnEvent == fired);
        Show(_selectSpritePairs[index]);
        if (_fireEventsOnLoad)
            SaveSelectedSprite(index);
    }

    private void Show(SelectSpritePair pair) =>
        (_target.Sprite, _selectedRegion.Value) = (pair.SetImageSprite, pair.Name);

    public sealed class SelectSpritePair
    {
        public string Name = "";
        public SO_ProxyEvent OnEvent = null!;
        public Sprite? SetImageSprite;
    }
}
