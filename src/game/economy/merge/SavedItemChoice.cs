namespace Corvane.Game.Economy;

/// <summary>Keeps a shared index in the save store, and acts on the loaded one when an event asks.</summary>
public abstract class SavedItemChoice : Component
{
    [Field]
    protected SO_ProxyFloat _itemIndex = null!;

    [Field]
    private SO_ProxyEvent? _doLoadingEvent;

    [Field]
    private SO_ProxyEvent? _saveEvent;

    private float _loadedIndex;

    private string SaveKey => $"slots_{_itemIndex.Name}";

    public abstract void OnDoLoading(SO_ProxyEvent info);

    protected override void OnCreate()
    {
        WhileAlive.Subscribe(_doLoadingEvent, OnDoLoading);
        WhileAlive.Subscribe(_saveEvent, SaveIndex);
    }

    // Any finite index names an entry or none; one that is no number is as if it had never been saved.
    protected float LoadIndex(float unsaved) =>
        _loadedIndex = CustomSaving.GetFloat(SaveKey, unsaved, float.MinValue, float.MaxValue);

    protected void SaveIndex() => CustomSaving.SaveFloat(SaveKey, _itemIndex.Value);

    /// <summary>Null if the list has no entry at the loaded index.</summary>
    protected T? LoadedEntryOf<T>(IReadOnlyList<T> choices)
        where T : class => choices.ElementAtOrDefault((int)_loadedIndex);
}
