using Corvane.Platform.Animation;

namespace Corvane.Game.Presentation;

/// <summary>Gives animators the graph that suits the shape of the screen.</summary>
public sealed class AspectRatioToAnimators : AspectRatioChooser<AspectRatioToAnimators.RatioScalePair>
{
    [Field]
    private Animator[] _targetAnimator = [];

    public override void UpdateScale() =>
        Array.ForEach(_targetAnimator, animator => animator.Graph = Nearest?.AnimController);

    public sealed class RatioScalePair : AspectRatioRow
    {
        public AnimatorGraph? AnimController;
    }
}
