namespace Corvane.Game.Economy;

public enum UpgCategory
{
    Armor,
    Weapon,
    Speed,
    Plow,
}

public delegate void OnDataChangedDelegate();

/// <summary>How far one category of a vehicle is upgraded.</summary>
public sealed class UpgradeData
{
    public const int TopLevel = 3;

    public UpgCategory UpgType;
    public int ProgressLevel;

    /// <summary>The highest level reached since the last prestige reset.</summary>
    public int MaxOpenLevel;

    public void SetMaxOpenLevel(int level) => MaxOpenLevel = Math.Max(MaxOpenLevel, level);

    public void ResetMaxOpenLevel() => MaxOpenLevel = 0;
}

/// <summary>A vehicle's progress. It announces real changes only, and a reset as a single one.</summary>
public sealed class DynamicDataVehicleSO : DynamicDataSO
{
    [Field]
    public SO_ProxyString ProgressText = null!;

    [Field]
    private UpgradeData[] _upgrades = [];

    private bool _notificationsSuspended;
    private bool _hasPendingChange;

    public event OnDataChangedDelegate? OnChanged;

    public UpgradeData[] Upgrades => _upgrades;

    public float Health
    {
        get;
        set => Change(ref field, Maths.NearlyEqual(field, value) ? field : value);
    }

    public int Progress
    {
        get;
        set => Change(ref field, value);
    }

    public bool ProgressStarted
    {
        get;
        set => Change(ref field, value);
    }

    public bool Achieved
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>The lock of the unlock chain, which has nothing to do with the inherited one.</summary>
    public bool IsLocked
    {
        get;
        set => Change(ref field, value);
    }

    public void RecordLevel(UpgCategory category, int reached)
    {
        foreach (var upgrade in _upgrades)
        {
            if (upgrade.UpgType != category)
                continue;
            upgrade.ProgressLevel = reached;
            upgrade.SetMaxOpenLevel(reached);
        }
    }

    /// <summary>Keeps <see cref="Achieved"/> and the highest levels reached.</summary>
    public void ResetDynamicDataVehicle()
    {
        _notificationsSuspended = true;
        (IsLocked, isContentOpen, Health, Progress, ProgressStarted) = (false, false, 0, 0, false);
        foreach (var upgrade in _upgrades)
            upgrade.ProgressLevel = 0;
        _notificationsSuspended = false;
        AnnouncePendingChange();
    }

    private void Change<T>(ref T stored, T value)
        where T : IEquatable<T>
    {
        if (stored.Equals(value))
            return;
        (stored, _hasPendingChange) = (value, true);
        AnnouncePendingChange();
    }

    private void AnnouncePendingChange()
    {
        if (_notificationsSuspended || !_hasPendingChange)
            return;
        _hasPendingChange = false;
        OnChanged?.Invoke();
    }
}
