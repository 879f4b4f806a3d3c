namespace Corvane.Platform.Ui;

/// <summary>A control that is on or off, and shows it by switching objects and canvases.</summary>
public sealed class Toggle : Control
{
    [Field]
    private bool _isOn;

    /// <summary>One of a set, like a tab: turning it on turns its siblings off, and a click never turns it off.</summary>
    [Field]
    private bool _exclusive;

    [Field]
    private SceneObject[] _whileOn = [];

    [Field]
    private SceneObject[] _whileOff = [];

    /// <summary>A canvas that shows only while the toggle is on.</summary>
    [Field]
    private Canvas? _page;

    [Field]
    private Callback _onTurnedOn = Callback.None;

    [Field]
    private Callback _onTurnedOff = Callback.None;

    public Signal<bool> Changed { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (value == _isOn)
                return;
            _isOn = value;
            if (value && _exclusive)
                TurnSiblingsOff();
            ShowState();
            Changed.Raise(value);
            (value ? _onTurnedOn : _onTurnedOff).Invoke();
        }
    }

    protected override void OnCreate() => ShowState();

    private protected override void OnClick() => IsOn = _exclusive || !IsOn;

    private void TurnSiblingsOff()
    {
        foreach (var sibling in Transform.Parent!.Children)
            if (sibling != Transform && sibling.Object.Get<Toggle>() is { _exclusive: true } other)
                other.IsOn = false;
    }

    private void ShowState()
    {
        foreach (var shown in _whileOn)
            shown.SetActive(_isOn);
        foreach (var shown in _whileOff)
            shown.SetActive(!_isOn);
        _page?.Enabled = _isOn;
    }
}
