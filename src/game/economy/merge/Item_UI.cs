using Corvane.Platform.Ui;

namespace Corvane.Game.Economy;

/// <summary>The view of one merge item.</summary>
public sealed class Item_UI : Component
{
    private const float MaxLevelTextScale = 2;

    [Field]
    private SO_CombinatorItem? _config;

    [Field]
    private Label _text_Level = null!;

    [Field]
    private Image _itemTexture = null!;

    /// <summary>Shows, in the colour of its rarity, that the item can be submitted.</summary>
    [Field]
    private Graphic? _itemHighlight;

    [Field]
    private bool _allowSlotting = true;

    /// <summary>Null in a pooled view that has never been placed.</summary>
    public SO_CombinatorItem? Config
    {
        get => _config;
        set
        {
            _config = value;
            UpdateUI();
        }
    }

    /// <summary>Writing it changes the shared definition.</summary>
    public int Level
    {
        get => _config?.ItemLevel ?? 0;
        set => _config?.ItemLevel = value;
    }

    public Transform RectTrans => Transform;
    public bool AllowSlotIn => _allowSlotting;

    public void UpdateUI()
    {
        if (_config is null)
            return;
        _text_Level.Transform.LocalScale = new Vector3(_config.IsMaxLevel ? MaxLevelTextScale : 1);
        _text_Level.Text = _config.LevelText;
        _itemTexture.Sprite = _config.ItemTexture;
        _itemHighlight?.Object.SetActive(_config.IsSubmittable);
        _itemHighlight?.Color = _config.RarityColor;
    }

    protected override void OnCreate() => UpdateUI();
}
