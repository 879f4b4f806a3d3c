namespace Corvane.Game.Presentation;

/// <summary>Shows one set of objects while a shared reference holds an active object, and another otherwise.</summary>
public sealed class ProxyGameObject_SetActive_GO : Component
{
    [Field]
    private SO_ProxyGameObject? _proxyGO;

    [Field]
    private SceneObject[] _whenTrueGOs = [];

    [Field]
    private SceneObject[] _whenFalesGOs = [];

    protected override void OnFrame()
    {
        bool active = _proxyGO?.GetValue() is { IsActiveInHierarchy: true };
        _whenTrueGOs.SetActive(active);
        _whenFalesGOs.SetActive(!active);
    }
}
