namespace Corvane.Game.Economy;

/// <summary>Remembers which vehicle the player was driving, and spawns it again.</summary>
public sealed class LoadSave_SpawnVehicle : SavedItemChoice
{
    /// <summary>One for each vehicle.</summary>
    [Field]
    private SO_ProxyEvent[] _spawnEvents = [];

    [Field]
    private SO_ProxyGameObject? _vehicleProxy;

    public override void OnDoLoading(SO_ProxyEvent info)
    {
        bool roadIsFree = _vehicleProxy is not null && _vehicleProxy.GetValue() is null;
        if (Object.IsActiveInHierarchy && roadIsFree)
            LoadedEntryOf(_spawnEvents)?.FireEvent();
    }

    protected override void OnEnable() =>
        _itemIndex.Value = Math.Max(0, Math.Min(LoadIndex(unsaved: -1), _spawnEvents.Length - 1));
}
