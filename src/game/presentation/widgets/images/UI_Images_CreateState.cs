using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Sets an image's opacity at a moment of its life, or on an event while its object is active.</summary>
public sealed class UI_Images_CreateState : MomentTrigger
{
    [Field]
    private Execution _updateOn;

    [Field]
    private Graphic _image = null!;

    [Field]
    private float _setAlpha;

    [Field]
    private SO_ProxyEvent? _onEvent;

    protected override Execution Moment => _updateOn;
    protected override SO_ProxyEvent? MomentEvent => _onEvent;

    public void DoUpdate() => _image.Color = _image.Color with { A = _setAlpha };

    protected override void Act()
    {
        if (_updateOn != Execution.OnEvent || Object.IsActiveInHierarchy)
            DoUpdate();
    }
}
