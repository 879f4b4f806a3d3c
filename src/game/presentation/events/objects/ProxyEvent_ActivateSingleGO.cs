/*
 * An event stores a due time, and OnFrame switches the object once that time has come.
 */
namespace Corvane.Game.Presentation;

/// <summary>Switches one object a while after an event; another firing meanwhile puts that off.</summary>
public sealed class ProxyEvent_ActivateSingleGO : Component
{
    [Field]
    private SO_ProxyEvent _proxyEvent = null!;

    [Field]
    private SceneObject _targetGameObject = null!;

    [Field]
    private bool _enableState;

    [Field]
    private float _delayInSeconds = 1;

    [Field]
    private bool _oneTimeUse = true;

    /// <summary>
    /// Becomes true only with _oneTimeUse, after which firings are ignored; without it each firing
    /// sets a new due time.
    /// </summary>
    private bool _isEventTriggered;
    private double? _timeToActivate;

    protected override void OnCreate() => WhileAlive.Subscribe(_proxyEvent, OnEventTrigger);

    protected override void OnFrame()
    {
        // A comparison with null is false, so this also returns when nothing is due; turned round
        // to a plain < it would not.
        if (!(Time.Now >= _timeToActivate))
            return;
        _timeToActivate = null;
        _targetGameObject.SetActive(_enableState);
    }

    private void OnEventTrigger()
    {
        if (!_isEventTriggered)
            (_timeToActivate, _isEventTriggered) = (Time.Now + _delayInSeconds, _oneTimeUse);
    }
}
