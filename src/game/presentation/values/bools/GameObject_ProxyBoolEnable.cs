namespace Corvane.Game.Presentation;

/// <summary>When enabled, shows an object if a bool is raised, and lowers the bool.</summary>
public sealed class GameObject_ProxyBoolEnable : Component
{
    [Field]
    private SceneObject _target = null!;

    [Field]
    private SO_ProxyBool _showIfBool = null!;

    protected override void OnEnable()
    {
        bool raised = _showIfBool.Value;
        _target.SetActive(raised);
        if (raised)
            _showIfBool.Value = false;
    }
}
