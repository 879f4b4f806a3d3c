using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Writes into a bool whether a field is being typed in.</summary>
public sealed class ProxyBool_UI_InputField : Component
{
    [Field]
    private InputField _field = null!;

    [Field]
    private SO_ProxyBool _isFocused = null!;

    protected override void OnFrame() => _isFocused.Value = _field.IsFocused;
}
