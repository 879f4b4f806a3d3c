/*
 * Turns a shared zombie count into whole skulls, which drive both the icons and the spawn chances.
 * The update event redraws the icons whether or not the region is chosen, but writes chances only
 * while _isSelectedRegion is set. Being chosen sets that flag and writes them at once, without
 * waiting for the next update.
 */
namespace Corvane.Game.Presentation;

/// <summary>One region of the map: shows skulls for its zombies and, while it is the chosen one, sets the spawn chances.</summary>
public sealed class UI_RegionElement : Component
{
    /// <summary>Its children are the skulls; the last is a spare that never shows.</summary>
    [Field]
    private Transform _skullRoot = null!;

    [Field]
    private int _skullPerZombieCount = 1000;

    [Field]
    private SO_RegionConfig[] _regionConfigs = [];

    [Field]
    private SO_ProxyFloat _regionZombieCount = null!;

    [Field]
    private SO_ProxyEvent? _onChanceUpdate;

    [Field]
    private SO_ProxyEvent? _onRegionSelected;

    [Field]
    private SO_ProxyEvent[] _onRegionDeselected = [];

    private bool _isSelectedRegion;

    /// <summary>
    /// The cast drops the fraction, so 2500 zombies at 1000 a skull make 2, and a negative count
    /// gives 0.
    /// </summary>
    private int Skulls => Math.Max(0, (int)(_regionZombieCount.Value / _skullPerZombieCount));

    public void UpdateSkullVisuals()
    {
        int shown = Math.Min(Skulls, _skullRoot.ChildCount - 1);
        for (int i = 0; i < _skullRoot.ChildCount; i++)
            _skullRoot.Children[i].Object.SetActive(i < shown);
    }

    public void CalculateZombieSpawnChance()
    {
        int skulls = Skulls;
        foreach (var config in _regionConfigs)
        {
            // An empty table clamps to 0 skulls and leaves the base chance. With a base of 10 and
            // entries 5, 10 and 20, two or more skulls give 25.
            skulls = Math.Max(0, Math.Min(skulls, config.SpawnChancePerSkull.Length - 1));
            config.CombinedSpawnChance.Value = config.BaseSpawnChance + config.SpawnChancePerSkull.Take(skulls).Sum();
        }
    }

    protected override void OnCreate()
    {
        WhileAlive.Subscribe(_onChanceUpdate, OnChanceUpdate);
        WhileAlive.Subscribe(_onRegionSelected, OnRegionSelected);
        WhileAlive.Subscribe(_onRegionDeselected, OnRegionDeselected);
    }

    protected override void OnEnable() => UpdateSkullVisuals();

    private void OnChanceUpdate()
    {
        UpdateSkullVisuals();
        if (_isSelectedRegion)
            CalculateZombieSpawnChance();
    }

    private void OnRegionSelected()
    {
        _isSelectedRegion = true;
        CalculateZombieSpawnChance();
    }

    /// <summary>
    /// The region's own event keeps the flag as it is, so the deselecting list may include it,
    /// whichever handler runs first.
    /// </summary>
    private void OnRegionDeselected(SO_ProxyEvent fired) => _isSelectedRegion &= fired == _onRegionSelected;
}
