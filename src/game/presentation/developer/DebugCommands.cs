/*
 * Times how long the number of touches stays the same, and after a full hold fires what belongs to
 * that number.
 */
using Corvane.Platform.Input;

namespace Corvane.Game.Presentation;

/// <summary>Fires events for as long as three, four or five fingers are held down, once every three seconds.</summary>
public sealed class DebugCommands : Component
{
    private const float HoldDuration = 3;

    [Field]
    private SO_ProxyEvent? _threeFingerEvent;

    [Field]
    private SO_ProxyEvent? _fourFingerEvent;

    [Field]
    private SO_ProxyEvent[] _fiveFingerEvent = [];

    private int _fingers;
    private float _heldFor;

    protected override void OnFrame()
    {
        int fingers = Host.Get<InputState>().Touches.Length;
        // Any change in the number starts again from this frame: a fourth finger added after two
        // seconds needs a full three of its own.
        _heldFor = (fingers == _fingers ? _heldFor : 0) + Time.Delta;
        _fingers = fingers;
        if (_heldFor < HoldDuration)
            return;
        _heldFor = 0;
        if (fingers == 3)
            _threeFingerEvent?.FireEvent();
        else if (fingers == 4)
            _fourFingerEvent?.FireEvent();
        else if (fingers == 5)
            _fiveFingerEvent.FireAll();
    }
}
