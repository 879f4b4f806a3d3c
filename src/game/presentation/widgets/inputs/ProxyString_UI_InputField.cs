using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Copies what stands in an input field into a shared text, every frame.</summary>
public sealed class ProxyString_UI_InputField : Component
{
    [Field]
    private InputField _field = null!;

    [Field]
    private SO_ProxyString _currentTextValue = null!;

    protected override void OnFrame() => _currentTextValue.Value = _field.Text;
}
