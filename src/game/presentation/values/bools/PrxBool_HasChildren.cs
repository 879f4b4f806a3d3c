namespace Corvane.Game.Presentation;

/// <summary>Writes into a bool whether a transform has children.</summary>
public sealed class PrxBool_HasChildren : Component
{
    [Field]
    private SO_ProxyBool _targetBool = null!;

    [Field]
    private Transform _root = null!;

    // True at first, so that a root that starts empty is reported too.
    private bool _hasChildrenPreviousState = true;

    protected override void OnFrame()
    {
        bool hasChildren = _root.ChildCount > 0;
        if (hasChildren || _hasChildrenPreviousState)
            _targetBool.Value = hasChildren;
        _hasChildrenPreviousState = hasChildren;
    }
}
