/*
 * Sets an active flag at a moment that depends on the chosen action: Moment maps the action to a
 * step in the component's life, and Act does the switching.
 */
namespace Corvane.Game.Presentation;

/// <summary>Gives its own object a starting state, or activates another whenever it is enabled.</summary>
public sealed class GameObject_CreateState : MomentTrigger
{
    [Field]
    private ActionGO _action;

    [Field]
    private Transform? _target;

    public enum ActionGO
    {
        Create_Enabled,
        Create_Disabled,
        Start_Enabled,
        Start_Disabled,
        Enable_Target,
    }

    /// <summary>
    /// Both Start actions take the default case. A new action without its own case would land there
    /// too, and Act would switch the object off.
    /// </summary>
    protected override Execution Moment =>
        _action switch
        {
            ActionGO.Create_Enabled or ActionGO.Create_Disabled => Execution.Create,
            ActionGO.Enable_Target => Execution.Enable,
            _ => Execution.Start,
        };

    protected override void Act()
    {
        if (_action == ActionGO.Enable_Target)
            _target?.Object.SetActive(true);
        else
            Object.SetActive(_action is ActionGO.Create_Enabled or ActionGO.Start_Enabled);
    }
}
