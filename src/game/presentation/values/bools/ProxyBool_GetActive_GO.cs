/*
 * OnFrame copies the object's state into every listed bool, and OnDisable can leave them true once
 * those frames stop.
 */
namespace Corvane.Game.Presentation;

/// <summary>Writes into bools whether an object is active in the hierarchy.</summary>
public sealed class ProxyBool_GetActive_GO : Component
{
    [Field]
    private SceneObject? _readGO;

    [Field]
    private SO_ProxyBool[] _setBool = [];

    [Field]
    private bool _onDisableSetToTrue;

    protected override void OnFrame()
    {
        // With no object present, the bools keep their last values.
        if (_readGO.IsPresent())
            Write(_readGO.IsActiveInHierarchy);
    }

    protected override void OnDisable()
    {
        if (_onDisableSetToTrue)
            Write(true);
    }

    private void Write(bool value)
    {
        foreach (var target in _setBool)
            target.Value = value;
    }
}
