/*
 * Turns the upgrade flags of the vehicle being driven into progress, and progress into unlocks
 * along the ordered vehicle list. OnCreate gathers the flags and subscribes, OnEnable loads the
 * saved state, and an update event then runs UpdateProgress, which scores the active vehicle and
 * walks the unlock chain. The one set of flags describes only the current vehicle, so an update
 * that sees a new index just records it and leaves scoring to the next. Progress is stored on the
 * save event and in a reset, not after each update.
 */
using System.Globalization;

namespace Corvane.Game.Economy;

/// <summary>Scores the current vehicle by its upgrade levels, unlocks the next in the line, and saves every vehicle's progress.</summary>
public sealed class GameData_Progression : Component
{
    private const int ProgressPerLevel = 100;
    /// <summary>
    /// At 100 a level this takes 10 of the 12 level flags: 9 give 900 and fall short, while all 12
    /// give 1200.
    /// </summary>
    private const int ProgressToAchieve = 1000;

    [Field]
    private SO_ProxyEvent[] _proxyUpdate = [];

    [Field]
    private SO_ProxyFloat _activeVehicleIndex = null!;

    /// <summary>In the order in which they unlock.</summary>
    [Field]
    private SO_CombinatorItem[] _vehicles = [];

    [Field]
    private SO_ProxyBool _enabled_UPG_Weapon1 = null!;

    [Field]
    private SO_ProxyBool _enabled_UPG_Weapon2 = null!;

    [Field]
    private SO_ProxyBool _enabled_UPG_Weapon3 = null!;

    [Field]
    private SO_ProxyBool _enabled_UPG_Plow1 = null!;

    [Field]
    private SO_ProxyBool _enabled_UPG_Plow2 = null!;

    [Field]
    private SO_ProxyBool _enabled_UPG_Plow3 = null!;

    [Field]
    private SO_ProxyBool _enabled_UPG_Armor1 = null!;

    [Field]
    private SO_ProxyBool _enabled_UPG_Armor2 = null!;

    [Field]
    private SO_ProxyBool _enabled_UPG_Armor3 = null!;

    [Field]
    private SO_ProxyBool _enabled_UPG_Speed1 = null!;

    [Field]
    private SO_ProxyBool _enabled_UPG_Speed2 = null!;

    [Field]
    private SO_ProxyBool _enabled_UPG_Speed3 = null!;

    /// <summary>Holds the current vehicle while there is one.</summary>
    [Field]
    private SO_ProxyGameObject _carExists = null!;

    [Field]
    private SO_ProxyString? _upg_Weapon;

    [Field]
    private SO_ProxyString? _upg_Armor;

    [Field]
    private SO_ProxyString? _upg_Plow;

    [Field]
    private SO_ProxyString? _upg_Speed;

    [Field]
    private SO_ProxyString? _upg_Vehicle;

    [Field]
    private SO_ProxyEvent? _saveEvent;

    /// <summary>Saved under their own names.</summary>
    [Field]
    private SO_ProxyString[] _savePrxString = [];

    /// <summary>True once the next vehicle has been driven.</summary>
    [Field]
    private SO_ProxyBool? _currentCarIsOld;

    [Field]
    private SO_ProxyEvent _resetEvent = null!;

    private SO_ProxyBool[] _levelFlags = [];
    /// <summary>
    /// The index seen by the last update that found it in range. It starts at 0, so the first
    /// vehicle can be scored on the very first update, while another must wait for a second one.
    /// </summary>
    private int _prevCarIndex;

    public void ResetProgression(SO_ProxyEvent info)
    {
        for (int i = 0; i < _vehicles.Length; i++)
            if (_vehicles[i].Vehicle is { } vehicle)
                Wipe(vehicle, isFirst: i == 0);
        foreach (var text in _savePrxString)
            text.Value = "";
        Save();
        // The flags must be down before UpdateProgress, or Score could count the old levels and
        // give the wiped vehicle its progress back.
        foreach (var flag in _levelFlags)
            flag.Value = false;
        UpdateProgress();
    }

    protected override void OnCreate()
    {
        // csharpier-ignore
        _levelFlags =
        [
            _enabled_UPG_Weapon1, _enabled_UPG_Weapon2, _enabled_UPG_Weapon3,
            _enabled_UPG_Plow1, _enabled_UPG_Plow2, _enabled_UPG_Plow3,
            _enabled_UPG_Armor1, _enabled_UPG_Armor2, _enabled_UPG_Armor3,
            _enabled_UPG_Speed1, _enabled_UPG_Speed2, _enabled_UPG_Speed3,
        ];
        foreach (var text in new[] { _upg_Weapon, _upg_Armor, _upg_Plow, _upg_Speed, _upg_Vehicle })
            text?.Value = "";
        WhileAlive.Subscribe(_resetEvent, ResetProgression);
        WhileAlive.Subscribe(_proxyUpdate, UpdateProgress);
        WhileAlive.Subscribe(_saveEvent, Save);
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < _vehicles.Length; i++)
            if (_vehicles[i].Vehicle is { } vehicle)
                Load(vehicle, isFirst: i == 0);
        foreach (var text in _savePrxString)
            text.Value = CustomSaving.GetString(text.Name);
    }

    /// <summary>
    /// Renaming a vehicle, or the class DynamicDataVehicleSO itself through nameof, changes the
    /// key, and progress saved under the old one is no longer found.
    /// </summary>
    private static string Key(DynamicDataVehicleSO vehicle, string entry) =>
        $"{vehicle.Name} ({nameof(DynamicDataVehicleSO)})/Progression/{entry}/";

    private static void Load(DynamicDataVehicleSO vehicle, bool isFirst)
    {
        vehicle.Achieved = CustomSaving.GetFlag(Key(vehicle, "Achieved"), false);
        // The lock of the first vehicle is not read back, as no earlier vehicle in the chain could
        // open it. The others count as locked when nothing is saved.
        if (!isFirst)
            vehicle.IsLocked = CustomSaving.GetFlag(Key(vehicle, "IsLocked"), true);
        vehicle.isContentOpen = CustomSaving.GetFlag(Key(vehicle, "IsContentOpen"), false);
        vehicle.Progress = CustomSaving.GetInt(Key(vehicle, "Progress"));
        vehicle.ProgressStarted = CustomSaving.GetFlag(Key(vehicle, "ProgressStarted"), false);
        vehicle.ProgressText.Value = CustomSaving.GetString(Key(vehicle, "ProgressText"));
    }

    private static void Save(DynamicDataVehicleSO vehicle)
    {
        CustomSaving.SaveFlag(Key(vehicle, "Achieved"), vehicle.Achieved);
        CustomSaving.SaveFlag(Key(vehicle, "IsLocked"), vehicle.IsLocked);
        CustomSaving.SaveFlag(Key(vehicle, "ProgressStarted"), vehicle.ProgressStarted);
        CustomSaving.SaveFlag(Key(vehicle, "IsContentOpen"), vehicle.isContentOpen);
        CustomSaving.SaveInt(Key(vehicle, "Progress"), vehicle.Progress);
        CustomSaving.SaveString(Key(vehicle, "ProgressText"), vehicle.ProgressText.Value);
    }

    /// <summary>
    /// Goes further than ResetDynamicDataVehicle by also clearing Achieved and the highest levels
    /// reached. If Achieved stayed set, the next run of the unlock chain would open the following
    /// vehicle again at once.
    /// </summary>
    private static void Wipe(DynamicDataVehicleSO vehicle, bool isFirst)
    {
        (vehicle.Progress, vehicle.ProgressStarted, vehicle.Achieved) = (0, false, false);
        (vehicle.IsLocked, vehicle.isContentOpen) = (!isFirst, isFirst);
        vehicle.ProgressText.Value = "";
        foreach (var upgrade in vehicle.Upgrades)
        {
            upgrade.ProgressLevel = 0;
            upgrade.ResetMaxOpenLevel();
        }
    }

    private void Save()
    {
        foreach (var item in _vehicles)
            if (item.Vehicle is { } vehicle)
                Save(vehicle);
        foreach (var text in _savePrxString)
            CustomSaving.SaveString(text.Name, text.Value);
    }

    private void UpdateProgress()
    {
        int index = (int)_activeVehicleIndex.Value;
        // As uint a negative index becomes a huge number, -1 turning into 4294967295, so one
        // comparison rejects both ends. _prevCarIndex then keeps the last valid index.
        if ((uint)index >= _vehicles.Length)
            return;

        // Straight after a change of vehicle the flags may still be the old one's.
        if (index == _prevCarIndex)
        {
            if (_carExists.GetValue() is not null)
                Score(_vehicles[index].Vehicle);
            RunUnlockChain();
        }
        _prevCarIndex = index;

        // The last vehicle has no successor, so the proxy goes to false. Where the next item has
        // no vehicle, it keeps its earlier value.
        if (index == _vehicles.Length - 1)
            _currentCarIsOld?.Value = false;
        else if (_vehicles[index + 1].Vehicle is { } next)
            _currentCarIsOld?.Value = next.ProgressStarted;
    }

    private void Score(DynamicDataVehicleSO? vehicle)
    {
        if (vehicle is null)
        {
            Log.Error("DynamicDataVehicleSO not found");
            return;
        }
        int levels = 0;
        foreach (var flag in _levelFlags)
            levels += flag.Value ? 1 : 0;
        vehicle.ProgressText.Value = levels.ToString(CultureInfo.InvariantCulture);
        vehicle.ProgressStarted = true;
        vehicle.Progress = levels * ProgressPerLevel;
    }

    private void RunUnlockChain()
    {
        for (int i = 0; i < _vehicles.Length && _vehicles[i].Vehicle is { } vehicle; i++)
        {
            // Once set, this survives a later drop in progress: a vehicle that reached 1000 and
            // now scores 300 still keeps the next one open. Within this class only Wipe and Load
            // can clear it.
            vehicle.Achieved |= vehicle.Progress >= ProgressToAchieve;
            if (i + 1 == _vehicles.Length || _vehicles[i + 1] is not { Vehicle: { } next } nextItem)
                return;
            // Must come before the lock is cleared below, because the old lock is what limits the
            // event to the update in which the vehicle opens.
            if (vehicle.Achieved && next.IsLocked)
                nextItem.FireUnlockEvent();
            next.IsLocked = !vehicle.Achieved;
            nextItem.IsSubmittable = vehicle.Achieved;
        }
    }
}
