namespace Corvane.Game.Presentation;

/// <summary>Puts its object in a local pose at a chosen moment.</summary>
public sealed class SetPositionOn : MomentTrigger
{
    [Field]
    private Execution _trigger = Execution.Enable;

    [Field]
    private Vector3 _position;

    [Field]
    private Vector3 _rotation;

    // Here OnStart means a wired call of OnStart(), not the first frame.
    protected override Execution Moment => _trigger == Execution.OnStart ? Execution.OnEvent : _trigger;

    public void SetTransform() => (Transform.LocalPosition, Transform.LocalEuler) = (_position, _rotation);

    public void OnStart()
    {
        if (_trigger == Execution.OnStart)
            SetTransform();
    }

    protected override void Act() => SetTransform();
}
