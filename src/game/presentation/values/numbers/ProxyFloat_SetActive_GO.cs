namespace Corvane.Game.Presentation;

/// <summary>Shows one set of objects while a float is above a threshold, and another otherwise.</summary>
public sealed class ProxyFloat_SetActive_GO : Component
{
    [Field]
    private SO_ProxyFloat _floatProxy = null!;

    [Field]
    private float _threshold;

    [Field]
    private bool _activateWhenGreater = true;

    [Field]
    private SceneObject[] _whenTrueGOs = [];

    [Field]
    private SceneObject[] _whenFalseGOs = [];

    protected override void OnFrame()
    {
        bool holds = _floatProxy.Value > _threshold == _activateWhenGreater;
        _whenTrueGOs.SetActive(holds);
        _whenFalseGOs.SetActive(!holds);
    }
}
