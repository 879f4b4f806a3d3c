namespace Corvane.Game.Economy;

/// <summary>Remembers which of a board's items the player chose, and shows it in an item view.</summary>
public sealed class Slots_Item_LoadSave : SavedItemChoice
{
    [Field]
    private SlotManager _slotsManager = null!;

    [Field]
    private Item_UI _outputItem = null!;

    public override void OnDoLoading(SO_ProxyEvent info)
    {
        if (LoadedEntryOf(_slotsManager.VehicleConfigs) is { } chosen)
            _outputItem.Config = chosen;
    }

    protected override void OnEnable() => _itemIndex.Value = LoadIndex(unsaved: 0);

    protected override void OnPause(bool paused)
    {
        if (paused)
            SaveIndex();
    }
}
