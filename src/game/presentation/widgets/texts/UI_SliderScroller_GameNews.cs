using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>A ticker: a slider carries the news across, over a track that is as much longer as the text is.</summary>
public sealed class UI_SliderScroller_GameNews : Component
{
    [Field]
    private SO_ProxyString _message = null!;

    [Field]
    private SO_ProxyString _message_Default = null!;

    [Field]
    private SO_ProxyFloat _scrollSpeed = null!;

    [Field]
    private Label _text = null!;

    [Field]
    private Slider _slider = null!;

    [Field]
    private UiRect _scaleParent = null!;

    /// <summary>How far each character moves the track's left edge.</summary>
    [Field]
    private float _textLengthMultiplier = -10;

    protected override void OnCreate() => _message.Value = _message_Default.Value;

    protected override void OnLateFrame()
    {
        _text.Text = _message.Value;
        float productLength = _textLengthMultiplier * _text.Text.Length;
        _scaleParent.Margin = _scaleParent.Margin with { Left = productLength };
        if (productLength != 0)
            _slider.Value += Time.Delta * _scrollSpeed.Value / MathF.Abs(productLength);
        if (_slider.Value == 1)
            _slider.Value = 0;
    }
}
