using Corvane.Platform.Animation;

namespace Corvane.Game.Presentation;

/// <summary>Readies an element for its entrance: sets its scale, and whether its clip plays by itself.</summary>
public sealed class Setup_UI_Animation : MomentTrigger
{
    [Field]
    private ClipPlayer _animation = null!;

    [Field]
    private Execution _processOn;

    [Field]
    private bool _playOnAwake;

    [Field]
    private Vector3 _startScale;

    [Field]
    private SO_ProxyEvent? _onEvent;

    protected override Execution Moment => _processOn;
    protected override SO_ProxyEvent? MomentEvent => _onEvent;

    public void PerformSetup() =>
        (_animation.PlayOnEnable, _animation.Transform.LocalScale) = (_playOnAwake, _startScale);

    protected override void Act() => PerformSetup();
}
