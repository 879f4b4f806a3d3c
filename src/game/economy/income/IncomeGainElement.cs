using Corvane.Platform.Ui;

namespace Corvane.Game.Economy;

/// <summary>The picture for one kind of gain.</summary>
public sealed class ElementIcon
{
    public IncomeElementIcon Index;
    public SceneObject IconGO = null!;
    public bool HideMoney;
}

/// <summary>Maps the size of a gain to the size of its text; each range runs from X to Y.</summary>
public sealed class PlotScale
{
    public Vector2 IncomeRange;
    public Vector2 ScaleRange = Vector2.One;

    public float GetScale(float incomeValue) =>
        Maths.Lerp(ScaleRange.X, ScaleRange.Y, Maths.InverseLerp(IncomeRange.X, IncomeRange.Y, incomeValue));
}

/// <summary>A self-contained pop-up for one gain, with its picture; whoever owns it moves and times it.</summary>
public sealed class IncomeGainElement : Component
{
    [Field]
    private SceneObject? _moneyIcon;

    [Field]
    private Label? _tmp;

    [Field]
    private Label? _tmp2X;

    [Field]
    private PlotScale _scaleConfig = new();

    [Field]
    private ElementIcon[] _icons = [];

    public float CurrentProgress
    {
        get;
        set => field = Maths.Clamp01(value);
    }

    public IncomeElementIcon CurrentIcon { get; private set; }
    public float ProgressTime { get; set; }
    public Vector2 Offset { get; set; }

    public void SetText(string text, bool useAltText)
    {
        _tmp?.Text = text;
        _tmp2X?.Text = text;
        _tmp?.Object.SetActive(!useAltText);
        _tmp2X?.Object.SetActive(useAltText);
    }

    public void SetIcon(IncomeElementIcon index)
    {
        CurrentIcon = index;
        bool hideMoney = false;
        foreach (var icon in _icons)
        {
            icon.IconGO.SetActive(icon.Index == index);
            if (icon.Index == index)
                hideMoney = icon.HideMoney;
        }
        _moneyIcon?.SetActive(!hideMoney);
    }

    /// <summary>Sizes the text for a gain of that amount.</summary>
    public void SetScale(float scale)
    {
        var size = new Vector3(_scaleConfig.GetScale(scale));
        _tmp?.Transform.LocalScale = size;
        _tmp2X?.Transform.LocalScale = size;
    }
}
