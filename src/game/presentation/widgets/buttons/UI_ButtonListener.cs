/*
 * Connects at creation to the Toggle and the Button that its object may have. A normal click runs
 * ButtonWasClicked, which counts it and, from the set count on, writes the bools, strings and
 * floats before it fires the events, so that listeners find the new values. A toggle change takes
 * the same path and then fires the plain events again. In the alternative mode a button click
 * bypasses all this.
 */
using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Makes the button or the toggle on its object write shared values and fire events.</summary>
public class UI_ButtonListener : Component
{
    /// <summary>A click then fires the alternative events and does nothing else.</summary>
    [Field]
    private bool _useAltProxyEvents;

    [Field]
    private bool _doClickOnStart;

    /// <summary>The first click that acts.</summary>
    [Field]
    private int _doSetAfterClicks = 1;

    [Field]
    private SO_ProxyEvent[] _proxyEvents = [];

    [Field]
    private BoolSetup[] _proxyBools = [];

    [Field]
    private StringSetup[] _proxyStrings = [];

    [Field]
    private FloatSetup[] _proxyFloats = [];

    [Field]
    private IntEvent[] _proxyIntEvents = [];

    [Field]
    private SO_ProxyEvent[] _altProxyEvents = [];

    private int _currentClicks;

    public enum Choices
    {
        toTrue,
        toFalse,
        Inverse,
    }

    public bool UseAltProxyEvents => _useAltProxyEvents;

    public void ButtonWasClicked()
    {
        // With a setting of 3, clicks 1 and 2 only count, while click 3 and those after it act,
        // since the count is not reset. A setting of 1 or less acts from the start.
        if (++_currentClicks < _doSetAfterClicks)
            return;
        foreach (var setup in _proxyBools)
            setup.ProxyBool.Value =
                setup.OnClickSet == Choices.Inverse ? !setup.ProxyBool.Value : setup.OnClickSet == Choices.toTrue;
        foreach (var setup in _proxyStrings)
            setup.ProxyString.Value = setup.UseSelfGameObjectName ? Name : setup.OnClickSet;
        foreach (var setup in _proxyFloats)
        {
            setup.ProxyFloat.ChangeUnsettable(true);
            setup.ProxyFloat.Value = setup.OnClickSet;
        }
        FireFromHere();
        // Read after the writes above, so an entry can send a number that this same click has set.
        // The cast drops the fraction: 2.9 is sent as 2.
        foreach (var entry in _proxyIntEvents)
            entry.ProxyIntEvent.FireEventWithValue((int)entry.ProxyFloat.Value);
    }

    /// <summary>A toggle fires the events once more than a button does, whatever the count of clicks.</summary>
    public void ToggleSetTo(bool isOn)
    {
        ButtonWasClicked();
        FireFromHere();
    }

    protected override void OnCreate()
    {
        WhileAlive.Subscribe(Object.Get<Toggle>()?.Changed, ToggleSetTo);
        // The mode is read once, here, so a later change of the flag does not swap the button's
        // handler.
        WhileAlive.Subscribe(
            Object.Get<Button>()?.Clicked,
            _useAltProxyEvents ? _altProxyEvents.FireAll : ButtonWasClicked
        );
    }

    protected override void OnFirstFrame()
    {
        if (!_doClickOnStart)
            return;
        (_useAltProxyEvents ? _altProxyEvents : _proxyEvents).FireAll();
        // Counts like a real click: with a setting of 2, the player's first click already acts.
        ButtonWasClicked();
    }

    private void FireFromHere()
    {
        foreach (var fired in _proxyEvents)
            fired.FireEventWithPos(Transform.Position);
    }

    public sealed class BoolSetup
    {
        public Choices OnClickSet;
        public SO_ProxyBool ProxyBool = null!;
    }

    public sealed class StringSetup
    {
        public bool UseSelfGameObjectName;
        public string OnClickSet = "";
        public SO_ProxyString ProxyString = null!;
    }

    public sealed class FloatSetup
    {
        public float OnClickSet;
        public SO_ProxyFloat ProxyFloat = null!;
    }

    public sealed class IntEvent
    {
        public SO_ProxyIntEvent ProxyIntEvent = null!;
        public SO_ProxyFloat ProxyFloat = null!;
    }
}
