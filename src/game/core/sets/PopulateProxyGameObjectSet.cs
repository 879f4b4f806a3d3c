/*
 * Adds the target or its children to a shared set when the base class calls Act, and can take them
 * out again on disable. Both directions work from the same Members list.
 */
namespace Corvane.Game.Core;

public enum PopulateWith
{
    Children,
    Single,
}

/// <summary>Puts an object, or its children, into a set.</summary>
public sealed class PopulateProxyGameObjectSet : MomentTrigger
{
    [Field]
    private GameObjectSet_SO _proxySet = null!;

    [Field]
    private Execution _populateOn;

    [Field]
    private PopulateWith _populateWith;

    [Field]
    private Transform _target = null!;

    [Field]
    private bool _removeOnDisable;

    [Field]
    private SO_ProxyEvent? _onEvent;

    protected override Execution Moment => _populateOn;
    protected override SO_ProxyEvent? MomentEvent => _onEvent;

    /// <summary>
    /// Worked out at each call, so UnPopulate removes the children of that moment; one that has
    /// left the target since DoPopulate stays in the set.
    /// </summary>
    private ReadOnlySpan<Transform> Members =>
        _populateWith == PopulateWith.Single ? new(in _target) : _target.Children;

    public void DoPopulate()
    {
        // The Contains test keeps repeated runs from listing an object twice, so the single Remove
        // in UnPopulate is enough for it.
        foreach (var member in Members)
            if (!_proxySet.SetItems.Contains(member.Object))
                _proxySet.SetItems.Add(member.Object);
    }

    public void UnPopulate()
    {
        foreach (var member in Members)
            _proxySet.SetItems.Remove(member.Object);
    }

    protected override void Act() => DoPopulate();

    protected override void OnDisable()
    {
        if (_removeOnDisable)
            UnPopulate();
    }
}
