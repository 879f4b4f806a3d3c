using Corvane.Platform.Ui;

namespace Corvane.Game.Economy;

/// <summary>Where a gain came from.</summary>
public enum IncomeElementIcon
{
    Road,
    RoadKill,
    KillShot,
    Reward,
    DistanceRecord,
}

/// <summary>The label for one kind of gain, and its colours over the fade.</summary>
public sealed class IncomeTextElement
{
    public IncomeElementIcon IconType;
    public Label TextField = null!;
    public Gradient Gradient = null!;
}

/// <summary>Shows each gain as a text that fades; every kind has its own label and fades on its own.</summary>
public sealed class IncomeGainUI : Component
{
    [Field]
    private IncomeTextElement[] _incomeTextElements = [];

    [Field]
    private float _fadeDuration = 1.2f;

    /// <summary>Fired as a fade begins.</summary>
    [Field]
    private SO_ProxyEvent? _onFadeCompleted;

    private Countdown[] _fades = [];

    public void ShowIncomeGainElement(string amountText, IncomeElementIcon iconType)
    {
        for (int i = 0; i < _incomeTextElements.Length; i++)
        {
            var element = _incomeTextElements[i];
            if (element.IconType != iconType)
                continue;
            element.TextField.Text = amountText;
            element.TextField.Color = element.Gradient.Evaluate(0);
            _fades[i].Start(_fadeDuration);
            _onFadeCompleted?.FireEvent();
            return;
        }
        Log.Warning($"No IncomeTextElement found for {iconType}");
    }

    protected override void OnCreate()
    {
        _fades = new Countdown[_incomeTextElements.Length];
        foreach (var element in _incomeTextElements)
            Hide(element.TextField);
    }

    protected override void OnFrame()
    {
        for (int i = 0; i < _fades.Length; i++)
        {
            var element = _incomeTextElements[i];
            if (_fades[i].Step(Time.Delta))
                Hide(element.TextField);
            else if (_fades[i].IsRunning)
                element.TextField.Color = element.Gradient.Evaluate(_fades[i].Progress);
        }
    }

    private static void Hide(Label label) => label.Color = label.Color with { A = 0 };
}
