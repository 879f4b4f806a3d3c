namespace Corvane.Game.Presentation;

/// <summary>Writes a shared number at a moment of its life, and says so.</summary>
public abstract class SetOnAction : MomentTrigger
{
    [Field]
    private Execution _action = Execution.Enable;

    [Field]
    private SO_ProxyEvent? _onValueSet;

    protected override Execution Moment => _action;

    protected abstract void Write();

    protected override void Act()
    {
        Write();
        _onValueSet?.FireEvent();
    }
}
