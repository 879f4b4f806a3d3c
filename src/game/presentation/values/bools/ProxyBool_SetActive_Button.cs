using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Makes one set of buttons interactable while a bool is true and another while it is false.</summary>
public sealed class ProxyBool_SetActive_Button : BoolBinder
{
    [Field]
    private Button[] _whenTrue = [];

    [Field]
    private Button[] _whenFales = [];

    protected override void OnFrame()
    {
        bool value = DecidingValue;
        foreach (var button in _whenTrue)
            button.Interactable = value;
        foreach (var button in _whenFales)
            button.Interactable = !value;
    }
}
