using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Sets a toggle, by default the one on its object, to the value that an event carries.</summary>
public sealed class ToogleValueByEvent : Component
{
    [Field]
    private SO_ProxyBoolEvent? _setter;

    [Field]
    private Toggle? _toggle;

    protected override void OnCreate() => WhileAlive.Subscribe(_setter, SetValue);

    private void SetValue(SO_ProxyBoolEvent info, bool value) => (_toggle ?? Object.Get<Toggle>())?.IsOn = value;
}
