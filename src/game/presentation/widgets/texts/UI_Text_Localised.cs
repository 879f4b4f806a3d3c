using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Writes a fixed or a shared text into a label when an event says that the language has changed.</summary>
public sealed class UI_Text_Localised : Component
{
    [Field]
    private string _setWith = "";

    [Field]
    private SO_ProxyString? _setWithProxy;

    [Field]
    private Label _text = null!;

    [Field]
    private SO_ProxyEvent _updateEvent = null!;

    [Field]
    private bool _updateOnEnable;

    public void UpdateText() => _text.Text = _setWithProxy?.Value ?? _setWith;

    protected override void OnCreate() => WhileAlive.Subscribe(_updateEvent, UpdateText);

    protected override void OnEnable()
    {
        if (_updateOnEnable)
            UpdateText();
    }
}
