/*
 * Moves rectangle B a little closer to A each frame; A is only read, and may itself be moving.
 */
using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Eases one rectangle's offset and anchors towards another's.</summary>
public sealed class UI_RectTrans_SmoothCopy : Component
{
    [Field]
    private UiRect _rectTransA = null!;

    [Field]
    private UiRect _rectTransB = null!;

    [Field]
    private float _transitionSpeed = 1;

    protected override void OnFrame()
    {
        // A share of the gap still left, so B slows down as it nears: at speed 1, a frame of 0.02
        // seconds closes 2 percent.
        float step = Time.Delta * _transitionSpeed;
        _rectTransB.Offset = Maths.Lerp(_rectTransB.Offset, _rectTransA.Offset, step);
        _rectTransB.MinAnchor = Maths.Lerp(_rectTransB.MinAnchor, _rectTransA.MinAnchor, step);
        _rectTransB.MaxAnchor = Maths.Lerp(_rectTransB.MaxAnchor, _rectTransA.MaxAnchor, step);
    }
}
