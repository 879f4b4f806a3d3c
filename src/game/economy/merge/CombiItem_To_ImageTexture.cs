using System.Globalization;
using Corvane.Platform.Ui;

namespace Corvane.Game.Economy;

/// <summary>A merge item's card: its picture and level, and for a vehicle its lock and whether it has been driven.</summary>
public sealed class CombiItem_To_ImageTexture : Component
{
    [Field]
    private SO_CombinatorItem _config = null!;

    [Field]
    private Image _itemTexture = null!;

    [Field]
    private Label? _text_Level;

    [Field]
    private SceneObject? _lockGO;

    /// <summary>This and the button show once the vehicle's progress has begun.</summary>
    [Field]
    private SceneObject? _starGO;

    [Field]
    private SceneObject? _buttonGO;

    /// <summary>Hidden while the vehicle is locked.</summary>
    [Field]
    private SceneObject[] _hideGO = [];

    [Field]
    private SO_ProxyEvent? _updateEvent;

    [Field]
    private SO_ProxyBool? _isAchievedPrx;

    public void UpdateUI()
    {
        _itemTexture.Sprite = _config.ItemTexture;
        _text_Level?.Text = _config.ItemLevel.ToString(CultureInfo.InvariantCulture);
        if (_config.Vehicle is not { } vehicle)
            return;

        bool started = vehicle.Progress > 0 || vehicle.ProgressStarted;
        _isAchievedPrx?.Value = vehicle.Achieved;
        _starGO?.SetActive(started);
        _buttonGO?.SetActive(started);
        _lockGO?.SetActive(vehicle.IsLocked);
        foreach (var hidden in _hideGO)
            hidden.SetActive(!vehicle.IsLocked);
    }

    protected override void OnCreate()
    {
        WhileAlive.Subscribe(_updateEvent, UpdateUI);
        _starGO?.SetActive(false);
    }

    protected override void OnFirstFrame() => UpdateUI();
}
