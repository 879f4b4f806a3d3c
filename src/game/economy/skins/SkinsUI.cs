/*
 * Shows one skin at a time from those whose VehicleIndex fits the current car. OnEnable builds
 * that list and starts at its first entry; the two buttons go through Leaf, which moves
 * CurrentSkinIndex, and the setter draws the new skin through Show. Drawing alone puts nothing on:
 * it is Leaf that fires the skin's select event, and a locked skin is shown without it.
 */
using Corvane.Platform.Animation;
using Corvane.Platform.Ui;

namespace Corvane.Game.Economy;

/// <summary>Leafs through the skins of a vehicle, and puts on each one that is unlocked.</summary>
public sealed class SkinsUI : Component
{
    [Field]
    private Button _previousButton = null!;

    [Field]
    private Button _nextButton = null!;

    [Field]
    private Image? _skinPreview;

    /// <summary>Only the first that suits the skin is shown.</summary>
    [Field]
    private ActivityConfig[] _extraOptions = [];

    [Field]
    private ClipPlayer? _playOnSkinSelected;

    [Field]
    private Label? _skinName;

    [Field]
    private Label? _skinDescription;

    [Field]
    private int _defaultCarIndex;

    [Field]
    private SO_ProxyInt? _soCurrentCarIndex;

    [Field]
    private SO_SkinItem[] _skinItems = [];

    private SO_SkinItem[] _skinsForCurrentCar = [];

    [Flags]
    public enum SkinStates
    {
        None = 0,
        IsLocked = 1,
        IsShopItem = 2,
        IsQuestItem = 4,
    }

    public int CurrentSkinIndex
    {
        get;
        set
        {
            field = value;
            if (CurrentSkin is { } skin)
                Show(skin);
        }
    }

    private SO_SkinItem? CurrentSkin => _skinsForCurrentCar.ElementAtOrDefault(CurrentSkinIndex);

    protected override void OnCreate()
    {
        WhileAlive.Subscribe(_previousButton.Clicked, () => Leaf(-1));
        WhileAlive.Subscribe(_nextButton.Clicked, () => Leaf(1));
    }

    protected override void OnEnable()
    {
        // Read on enabling, so a car changed while the screen is open takes effect when it is next
        // enabled.
        int car = _soCurrentCarIndex?.Value ?? _defaultCarIndex;
        _skinsForCurrentCar = Array.FindAll(_skinItems, skin => skin.VehicleIndex == car);
        CurrentSkinIndex = 0;
    }

    private void Leaf(int step)
    {
        int count = _skinsForCurrentCar.Length;
        if (count == 0)
            return;
        // Adding count keeps the sum from going negative, since % in C# keeps the sign: with 3
        // skins, going back from 0 gives (0 - 1 + 3) % 3 = 2, and going on from 2 gives 0.
        CurrentSkinIndex = (CurrentSkinIndex + step + count) % count;
        if (CurrentSkin is { SkinUnlocked: true } skin)
            skin.SelectSkinEventWithIndex.FireEventWithValue(skin.VehicleIndex);
        _playOnSkinSelected?.Play();
    }

    private void Show(SO_SkinItem skin)
    {
        _skinPreview?.Sprite = skin.SkinPreview;
        _skinName?.Text = skin.SkinName;
        _skinDescription?.Text = skin.SkinDescription;

        var states =
            (skin.SkinUnlocked ? SkinStates.None : SkinStates.IsLocked)
            | (skin.IsShopItem ? SkinStates.IsShopItem : SkinStates.None);
        foreach (var option in _extraOptions)
            option.TargetGO?.SetActive(false);
        // An entry matches if all its required flags are set, and None matches everything. Order
        // therefore decides: for a locked shop item, an entry for both flags has to stand before
        // one for IsLocked, and a None entry last.
        Array
            .Find(_extraOptions, option => option.TargetGO.IsPresent() && states.HasFlag(option.RequiredStates))
            ?.TargetGO?.SetActive(true);
    }

    public sealed class ActivityConfig
    {
        public SkinStates RequiredStates;
        public SceneObject? TargetGO;
    }
}
