/*
 * Starts the same clip on each listed player at a click, or also on the first frame if asked.
 */
using Corvane.Platform.Animation;

namespace Corvane.Game.Presentation;

/// <summary>Plays one clip on several players.</summary>
public sealed class UI_Button_Animation : ButtonAction
{
    [Field]
    private AnimationClip playAnim = null!;

    [Field]
    private bool _doClickOnStart;

    [Field]
    private ClipPlayer[] _tooltipAnimations = [];

    protected override bool ClicksOnStart => _doClickOnStart;

    public override void ButtonWasClicked()
    {
        // The base class subscribes for as long as the component lives, so a click that comes
        // while it is disabled must be ignored here.
        if (Enabled)
            Array.ForEach(_tooltipAnimations, player => player.Play(playAnim));
    }

    protected override void Check(ContentCheck check) =>
        Array.ForEach(_tooltipAnimations, player => player.CheckClip(check, nameof(playAnim), playAnim));
}
