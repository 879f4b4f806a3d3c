namespace Corvane.Platform.Ui;

/// <summary>How every control answers the pointer.</summary>
public sealed class Theme : DataAsset
{
    [Field]
    public ControlLook Hovered { get; private set; } = new() { Light = 0.1f };

    [Field]
    public ControlLook Pressed { get; private set; } = new() { Light = -0.1f };

    [Field]
    public ControlLook Disabled { get; private set; } = new() { Fade = 0.5f };

    /// <summary>The caret, and more faintly the selection, of a text field.</summary>
    [Field]
    public Color Caret { get; private set; } = Color.White;

    /// <summary>Runs whenever the player clicks a control: the place for its sound.</summary>
    [Field]
    public Callback OnClick { get; private set; } = Callback.None;

    /// <summary>Runs in its place when the control is disabled.</summary>
    [Field]
    public Callback OnRefusal { get; private set; } = Callback.None;
}

/// <summary>What a state does to a control and all below it. It sinks by so many canvas units.</summary>
public readonly record struct ControlLook(float Light, float Grey, float Fade, float Sink);
