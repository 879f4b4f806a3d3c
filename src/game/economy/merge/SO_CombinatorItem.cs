using System.Globalization;

namespace Corvane.Game.Economy;

/// <summary>A levelled token of the merge board, which stands for a vehicle or for one of its upgrades.</summary>
public sealed class SO_CombinatorItem : DataAsset, IResettableItem
{
    [Field]
    public int ItemLevel;

    /// <summary>Nothing can be stacked onto it.</summary>
    [Field]
    public bool IsMaxLevel;

    /// <summary>The upgrade level that it fits, and that gives it back when taken off.</summary>
    [Field]
    public int UpgradesLevel;

    [Field]
    public bool IsSubmittable { get; set; }

    [Field]
    public Sprite? ItemTexture;

    [Field]
    public Color RarityColor = Color.White;

    [Field]
    public SO_ProxyEvent? UnlockEvent;

    [Field]
    public SO_ProxyEvent? SpawnEvent;

    [Field]
    public SO_ProxyString? PopulateString;

    [Field]
    public DynamicDataSO? DynamicData;

    /// <summary>Its record, if it stands for a vehicle.</summary>
    public DynamicDataVehicleSO? Vehicle => DynamicData as DynamicDataVehicleSO;

    public string LevelText => IsMaxLevel ? "MAX" : ItemLevel.ToString(CultureInfo.InvariantCulture);

    public void UpdateCachedValue() => PopulateString?.Value = LevelText;

    public void FireUnlockEvent() => UnlockEvent?.FireEvent();

    public void Reset()
    {
        if (Vehicle is { } vehicle)
        {
            vehicle.ResetDynamicDataVehicle();
        }
        else if (DynamicData is not null)
        {
            Log.Info("Resetting DynamicData");
            DynamicData.ResetDynamicData();
        }
    }

    protected override void Check(ContentCheck check) =>
        check.That(
            !IsSubmittable || SpawnEvent is not null,
            nameof(IsSubmittable),
            "a submittable item needs a SpawnEvent"
        );
}
