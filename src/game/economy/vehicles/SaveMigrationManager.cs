namespace Corvane.Game.Economy;

/// <summary>A vehicle, and the node of the tree that must be unlocked whenever its content is open.</summary>
public sealed class SaveMigrationData
{
    public UpgradeBaseDataSO _data = null!;
    public DynamicDataVehicleSO _ddv = null!;
}

/// <summary>Finds vehicles that an older save left open without their node, and asks for each to be repaired.</summary>
public sealed class SaveMigrationManager : Component
{
    [Field]
    private float _delayMigration;

    [Field]
    private SO_ProxyEvent[] _triggers = [];

    [Field]
    private SO_ProxyBool _isPreviewActive = null!;

    [Field]
    private SaveMigrationData[] _saveMigrationData = [];

    [Field]
    private SO_ProxyEvent _migrationEvent = null!;

    public void OnTrigger(SO_ProxyEvent trigger) => StartCheck();

    protected override void OnCreate() => WhileAlive.Subscribe(_triggers, OnTrigger);

    protected override void OnFirstFrame() => StartCheck();

    // The check needs shared assets only, so it may outlive the component.
    private void StartCheck() => Host.WhileRunning.After(_delayMigration, AskForRepairs);

    private void AskForRepairs()
    {
        if (_isPreviewActive.Value)
            return;
        foreach (var entry in _saveMigrationData)
            if (entry._ddv.isContentOpen && !entry._data.IsSavedAsOpen)
                _migrationEvent.FireEvent();
    }
}
