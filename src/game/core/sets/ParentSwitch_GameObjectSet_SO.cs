/*
 * Cycles an object through the set's members, one step for each switch event, and puts it back
 * under the parent it had at creation on a reset event. The index is the only state between steps,
 * and the member list is read afresh each time.
 */
namespace Corvane.Game.Core;

/// <summary>Hands an object on from one member of a set to the next. It is taken to start on the first member.</summary>
public sealed class ParentSwitch_GameObjectSet_SO : Component
{
    [Field]
    private SceneObject _target = null!;

    [Field]
    private GameObjectSet_SO _setSO = null!;

    [Field]
    private SO_ProxyEvent? _switchEvent;

    [Field]
    private SO_ProxyEvent? _resetEvent;

    /// <summary>
    /// The index of the member that comes next, not of the present one. With three members the
    /// switches go to 1, 2, 0, 1.
    /// </summary>
    private int _currentParentIndex = 1;
    private Transform? _originalTrans;

    public void SwitchParent()
    {
        var parents = _setSO.SetItems;
        if (parents.Count == 0 || !_target.IsPresent())
            return;
        // Checked just before use, because the set may have shrunk since the last switch.
        if (_currentParentIndex >= parents.Count)
            _currentParentIndex = 0;
        _target.Transform.SnapTo(parents[_currentParentIndex++].Transform);
    }

    protected override void OnCreate()
    {
        _originalTrans = _target.Transform.Parent;
        if (_setSO.SetItems.Count == 0)
            Log.Warning("No parent items set in GameObjectSet_SO!");
        WhileAlive.Subscribe(_switchEvent, SwitchParent);
        WhileAlive.Subscribe(_resetEvent, OnProxyEventReset);
    }

    private void OnProxyEventReset()
    {
        _currentParentIndex = 1;
        _target.Transform.SnapTo(_originalTrans);
    }
}
