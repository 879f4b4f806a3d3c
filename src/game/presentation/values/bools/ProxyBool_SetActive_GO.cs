namespace Corvane.Game.Presentation;

/// <summary>Shows one set of objects while a bool is true and another while it is false.</summary>
public sealed class ProxyBool_SetActive_GO : BoolBinder
{
    [Field]
    private SceneObject[] _whenTrueGOs = [];

    [Field]
    private SceneObject[] _whenFalesGOs = [];

    protected override void OnEnable()
    {
        WhileEnabled.Watch(_boolProxy, UpdateGameObjects);
        WhileEnabled.Watch(_boolProxyProduct, UpdateGameObjects);
        UpdateGameObjects();
    }

    private void UpdateGameObjects()
    {
        bool value = DecidingValue;
        foreach (var target in _whenTrueGOs)
            target.SetActive(value);
        foreach (var target in _whenFalesGOs)
            target.SetActive(!value);
    }
}
