/*
 * Copies the bool into the toggle once, and from then on passes the toggle's changes back into the
 * bool. Separately, OnFrame copies the bool into the toggle again when the bool is marked as
 * unsettable.
 */
using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Ties a toggle to a shared bool, from its first frame on or once an event says that the bool is loaded.</summary>
public sealed class ProxyBool_GetToggle_UI : Component
{
    [Field]
    private SO_ProxyBool? _boolProxy;

    [Field]
    private Toggle? _toggle;

    [Field]
    private Callback _onValueChanged = Callback.None;

    [Field]
    private SO_ProxyEvent? _onToggleValueLoaded;

    [Field]
    private bool _setToggleWhenUnsettable = true;

    /// <summary>
    /// Keeps a repeated event or call from subscribing the handler twice.
    /// </summary>
    private bool _isInitialized;

    public void InitializeToggle()
    {
        if (_toggle is null)
            Log.Error("[ProxyBool_GetToggle_UI] Toggle is null on " + Name);
        else if (_boolProxy is null)
            Log.Error("[ProxyBool_GetToggle_UI] _boolProxy is null on " + Name);
        else if (!_isInitialized)
        {
            (_toggle.IsOn, _isInitialized) = (_boolProxy.Value, true);
            // Comes after the first copy, so that setting the loaded value does not run the
            // handler as if the user had changed it.
            WhileAlive.Subscribe(_toggle.Changed, OnToggleValueChanged);
        }
    }

    protected override void OnCreate() => WhileAlive.Subscribe(_onToggleValueLoaded, InitializeToggle);

    protected override void OnFirstFrame()
    {
        if (_onToggleValueLoaded is null)
            InitializeToggle();
    }

    protected override void OnFrame()
    {
        if (!_setToggleWhenUnsettable || _boolProxy is not { IsUnsettable: true })
            return;
        // Clears the mark, so that one marking leads to one copy and not to one in each frame.
        _boolProxy.ChangeUnsettable(false);
        _toggle?.IsOn = _boolProxy.Value;
    }

    private void OnToggleValueChanged(bool isOn)
    {
        // Not null here, as InitializeToggle subscribes only after checking it. The write precedes
        // the callback, which can then read the new value.
        _boolProxy!.Value = isOn;
        _onValueChanged.Invoke();
        Log.Info($"[ProxyBool_GetToggle_UI] Toggle {Name} changed to {isOn}");
    }
}
