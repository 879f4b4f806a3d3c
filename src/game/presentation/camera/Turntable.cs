using Corvane.Platform.Input;
using Corvane.Platform.Rendering;

namespace Corvane.Game.Presentation;

/// <summary>Something that a drag turns, that coasts on afterwards, and that turns by itself when left alone.</summary>
public abstract class Turntable : Component
{
    /// <summary>The turn speed and the decay were tuned at sixty frames a second; they mean the same at any other.</summary>
    private const float TuningFrame = 1 / 60f;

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

    /// <summary>Turns by the pixels dragged since the anchor, however long the frame took.</summary>
    protected void FollowDrag()
    {
        if (Time.Delta > 0)
        {
            float degrees = _rotateSpeed * DraggedBy / Screen.X * 360 * TuningFrame;
            _rotationVelocity = degrees / Time.Delta;
            Turn(degrees);
        }
        Grab();
    }

    /// <param name="decay">The share of its speed that it keeps over a sixtieth of a second.</param>
    protected void HandleAutoRotation(float decay)
    {
        float before = _rotationVelocity;
        _rotationVelocity *= MathF.Pow(decay, Time.Delta / TuningFrame);
        // From a speed v the rest of the coast is v × TuningFrame × decay / (1 − decay). Turning by what that shrank
        // this frame adds up to the same coast at any frame rate, and at sixty frames a second it is v × the frame.
        float coast =
            decay < 1
                ? (before - _rotationVelocity) * TuningFrame * decay / (1 - decay)
                : _rotationVelocity * Time.Delta;
        _timeSinceLastInput += Time.Delta;
        Turn(coast + (_timeSinceLastInput >= _autoRotateDelay ? _autoRotateSpeed * Time.Delta : 0));
    }

    private void Turn(float degrees) =>
        Transform.Rotation = Quaternion.Normalize(Rotations.Around(_rotationAxis, degrees) * Transform.Rotation);
}
