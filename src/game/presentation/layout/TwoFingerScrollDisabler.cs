/*
 * Sets the view's Enabled anew each frame from the number of touches, so scrolling returns once
 * fewer than two remain.
 */
using Corvane.Platform.Input;
using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Keeps a pinch from scrolling a view.</summary>
public sealed class TwoFingerScrollDisabler : Component
{
    [Field]
    private ScrollView? _scrollRect;

    protected override void OnCreate() => _scrollRect ??= Object.Get<ScrollView>();

    protected override void OnFrame() => _scrollRect?.Enabled = Host.Get<InputState>().Touches.Length < 2;
}
