/*
 * A press anywhere grabs the model, holding it follows the pointer, and letting go hands over to
 * the coasting and self-turning of Turntable.
 */
using Corvane.Platform.Input;

namespace Corvane.Game.Presentation;

/// <summary>Lets the player turn a model in a menu.</summary>
public sealed class DragRotate : Turntable
{
    [Field]
    private float _inertiaDecay = 0.95f;

    private bool _isDragging;

    protected override void OnFrame()
    {
        if (Input.WentDown(PointerButton.Primary))
        {
            _isDragging = true;
            Grab();
        }
        _isDragging &= Input.IsHeld(PointerButton.Primary);
        if (_isDragging)
            FollowDrag();
        else
            HandleAutoRotation(_inertiaDecay);
    }
}
