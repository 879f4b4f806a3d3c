using Corvane.Platform.Animation;

namespace Corvane.Game.Presentation;

/// <summary>Restarts a clip player on request.</summary>
public sealed class SimpleAnimationControl : Component
{
    [Field]
    private ClipPlayer _animation = null!;

    public void AnimPlay() => _animation.Play();
}
