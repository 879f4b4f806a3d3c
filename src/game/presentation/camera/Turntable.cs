using Corvane.Platform.Input;
using Corvane.Platform.Rendering;

namespace Corvane.Game.Presentation;

/// <summary>Something that a drag turns, that coasts on afterwards, and that turns by itself when left alone.</summary>
public abstract class Turntable : Component
{
    [Field]
    private Vector3 _rotationAxis = Vector3.UnitY;

    [Field]
    private float _rotateSpeed = 1;

    [Field]
    private float _autoRotateDelay = 5;

    [Field]
    private float _autoRotateSpeed = 30;

    private float _lastMousePositionX;
    private float _timeSinceLastInput;
    private float _rotationVelocity;

    protected InputState Input => field ??= Host.Get<InputState>();
    protected Vector2 Screen => Host.Get<Display>().Size;

    /// <summary>In pixels, since the anchor was last moved.</summary>
    protected float DraggedBy => Input.PointerPosition.X - _lastMousePositionX;

    protected void MoveAnchor() => _lastMousePositionX = Input.PointerPosition.X;

    protected void Grab()
    {
        MoveAnchor();
        _timeSinceLastInput = 0;
    }

    protected void FollowDrag(float seconds)
    {
        _rotationVelocity = _rotateSpeed * DraggedBy / Screen.X * 360;
        Turn(_rotationVelocity * seconds);
        Grab();
    }

    /// <param name="decay">The share of its speed that it keeps from one frame to the next.</param>
    protected void HandleAutoRotation(float decay)
    {
        _rotationVelocity *= decay;
        _timeSinceLastInput += Time.Delta;
        Turn((_rotationVelocity + (_timeSinceLastInput >= _autoRotateDelay ? _autoRotateSpeed : 0)) * Time.Delta);
    }

    private void Turn(float degrees) =>
        Transform.Rotation = Quaternion.Normalize(Rotations.Around(_rotationAxis, degrees) * Transform.Rotation);
}
