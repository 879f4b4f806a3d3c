using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>A counter that runs towards a shared amount, the faster the further it has to go.</summary>
public sealed class NumberAnimator : Component
{
    [Field]
    private Label _textMesh = null!;

    [Field]
    private SO_ProxyFloat _proxyValue = null!;

    [Field]
    private NumberFormatConfig _numberFormatConfig = null!;

    /// <summary>In units a second, while the gap is small.</summary>
    [Field]
    private float _animationSpeed = 10;

    [Field]
    private bool _displayAsFullNumber;

    /// <summary>Also asks for the full number: the short form shows only when both are off.</summary>
    [Field]
    private bool _formatSuffix = true;

    private float _currentValue = -1;
    private float _targetValue;

    public void Animate(float targetValue)
    {
        if (targetValue == _targetValue)
            return;
        _targetValue = targetValue;
        Show();
    }

    protected override void OnFrame()
    {
        _targetValue = _proxyValue.Value;
        float gap = MathF.Abs(_targetValue - _currentValue);
        if (gap == 0)
            return;
        float haste =
            gap > 10_000 ? 2000
            : gap > 1000 ? 20
            : 1;
        _currentValue = Maths.MoveTowards(_currentValue, _targetValue, Time.Delta * _animationSpeed * haste);
        Show();
    }

    private void Show() =>
        _textMesh.Text = NumberFormatter.FormatNumber(
            _currentValue,
            _numberFormatConfig,
            _displayAsFullNumber || _formatSuffix
        );
}
