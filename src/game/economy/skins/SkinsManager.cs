/*
 * Paints the renderers of one vehicle with the materials of the chosen skin, which is an index
 * into _materialConfigs saved under SaveKey. OnEnable restores that index; later changes arrive as
 * a config's event, through SwitchForIndex, or as a random switch among _availableIndices, which
 * UpdateSelection rebuilds when one of its events fires. These ways meet in Apply, which shows the
 * extra parts, paints the slots, and announces and saves the skin if a material changed and the
 * index is new.
 */
using Corvane.Platform.Rendering;

namespace Corvane.Game.Economy;

/// <summary>Dresses a vehicle in one of its skins, and remembers which.</summary>
public sealed class SkinsManager : Component
{
    [Field]
    private SO_ProxyEvent _randomSkinEvent = null!;

    /// <summary>The vehicle index that this manager answers to.</summary>
    [Field]
    private int _uniqueIndex;

    [Field]
    private SharedRenderer[] _sharedRenderers = [];

    [Field]
    private MaterialConfig[] _materialConfigs = [];

    [Field]
    private string _uniqueName = "";

    [Field]
    private SO_ProxyEvent[] _updateSelection = [];

    [Field]
    private SO_ProxyBool? _selectionAvailable;

    [Field]
    private SO_ProxyEvent _skinApplied = null!;

    private int _selectedConfig;
    private int[] _availableIndices = [];

    private string SaveKey => "skins_" + _uniqueName;

    protected override void OnCreate()
    {
        WhileAlive.Subscribe(_randomSkinEvent, SwitchAtRandom);
        foreach (var config in _materialConfigs)
            WhileAlive.Subscribe(config.SwitchMatForIndex, SwitchForIndex);
        WhileAlive.Subscribe(_updateSelection, UpdateSelection);
        UpdateSelection();
    }

    protected override void OnEnable()
    {
        // _selectedConfig is set first, so Apply sees no new index: it paints without firing
        // _skinApplied or saving.
        _selectedConfig = CustomSaving.GetInt(SaveKey);
        Apply(_selectedConfig);
    }

    private static bool Paint(SharedRenderer slot, Material material)
    {
        if (!slot.TargetRenderer.IsPresent() || slot.MaterialIndex < 0)
            return false;
        if (slot.MaterialIndex >= slot.TargetRenderer.MaterialCount)
        {
            Log.Warning($"MaterialIndex {slot.MaterialIndex} is out of range for {slot.TargetRenderer.Name}");
            return false;
        }
        // Reporting no change here lets Apply stay silent when the slots already look right.
        if (slot.TargetRenderer.SharedMaterial(slot.MaterialIndex) == material)
            return false;
        slot.TargetRenderer.SetSharedMaterial(material, slot.MaterialIndex);
        return true;
    }

    private void UpdateSelection()
    {
        _availableIndices =
        [
            .. Enumerable.Range(0, _materialConfigs.Length).Where(i => _materialConfigs[i].IsAvailable?.Value ?? true),
        ];
        _selectionAvailable?.Value = _availableIndices.Length > 1;
    }

    private void SwitchForIndex(SO_ProxyIntEvent fired, int vehicleIndex)
    {
        if (vehicleIndex != _uniqueIndex)
            return;
        int index = Array.FindIndex(_materialConfigs, config => config.SwitchMatForIndex == fired);
        Apply(index);
        // Apply skips saving when no material changed, for instance between two skins that differ
        // in their extra parts alone; an explicit choice is stored all the same.
        Select(index);
    }

    /// <summary>
    /// With several skins available, the current one is left out of the draw: from 0, 2 and 3 with
    /// 2 selected, it picks 0 or 3. Two or more entries leave at least one after the filter, so
    /// Pick never gets an empty array. With fewer, the current skin is applied again.
    /// </summary>
    private void SwitchAtRandom() =>
        Apply(
            _availableIndices.Length > 1
                ? Chance.Pick(Array.FindAll(_availableIndices, index => index != _selectedConfig))
                : _selectedConfig
        );

    private void Apply(int index)
    {
        if (_materialConfigs.ElementAtOrDefault(index) is not { } config)
            return;
        ShowExtraParts(config);
        if (!PaintSlots(config) || index == _selectedConfig)
            return;
        _skinApplied.FireEvent();
        Select(index);
    }

    private void Select(int index)
    {
        _selectedConfig = index;
        CustomSaving.SaveInt(SaveKey, index);
    }

    private void ShowExtraParts(MaterialConfig shown)
    {
        // Everything goes off before the chosen parts go on, so a part listed in two skins ends up
        // visible.
        foreach (var part in _materialConfigs.SelectMany(config => config.ExtraParts))
            part.SetActive(false);
        foreach (var part in shown.ExtraParts)
            part.SetActive(true);
    }

    /// <returns>Whether any slot changed.</returns>
    private bool PaintSlots(MaterialConfig config)
    {
        bool changed = false;
        // A slot's own pair wins over the shared material. The |= calls Paint for every slot,
        // where || would stop at the first change.
        if (config.SharedMaterial is { } shared)
            foreach (var slot in _sharedRenderers)
                changed |= Paint(slot, Array.Find(config.TargetPairs, slot.IsSameSlot)?.TargetMaterial ?? shared);
        // Slots listed in _sharedRenderers are the business of the loop above, so this one skips
        // them.
        foreach (var pair in config.TargetPairs)
            if (!Array.Exists(_sharedRenderers, pair.IsSameSlot))
                changed |= Paint(pair, pair.TargetMaterial);
        return changed;
    }

    /// <summary>One material slot of one renderer.</summary>
    public class SharedRenderer
    {
        public ModelRenderer? TargetRenderer;
        public int MaterialIndex;

        public bool IsSameSlot(SharedRenderer other) =>
            TargetRenderer == other.TargetRenderer && MaterialIndex == other.MaterialIndex;
    }

    /// <summary>A slot that has a material of its own in a skin.</summary>
    public sealed class SkinPair : SharedRenderer
    {
        public Material TargetMaterial = null!;
    }

    /// <summary>One skin.</summary>
    public sealed class MaterialConfig
    {
        public string Name = "";
        public SO_ProxyBool? IsAvailable;
        public SO_ProxyIntEvent? SwitchMatForIndex;
        public Material? SharedMaterial;
        public SkinPair[] TargetPairs = [];
        public SceneObject[] ExtraParts = [];
    }
}
