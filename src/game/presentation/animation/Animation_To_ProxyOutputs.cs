/*
 * Polls the clip player each frame and, on the change from playing to not playing, fires an event
 * and writes a shared bool. The first frame finds the player and switches the component off if the
 * player or the clip is missing.
 */
using Corvane.Platform.Animation;

namespace Corvane.Game.Presentation;

/// <summary>Reports each time that a clip has stopped playing.</summary>
public sealed class Animation_To_ProxyOutputs : Component
{
    [Field]
    private ClipPlayer? _animationComponent;

    [Field]
    private AnimationClip? _animationClip;

    [Field]
    private SO_ProxyEvent? _onAnimationComplete;

    [Field]
    private ProxyBoolSetter _proxyBoolSetter;

    private bool _hasFiredEvent;

    protected override void OnFirstFrame()
    {
        _animationComponent ??= Object.Get<ClipPlayer>();
        if (_animationComponent is not null && _animationClip is not null)
            return;
        Log.Error("[LegacyAnimationEventHandler] Missing Animation component or Animation Clip.");
        Enabled = false;
    }

    protected override void OnFrame()
    {
        if (_animationComponent is null || _animationClip is null)
            return;
        // The old value is kept to find the change: a stopped clip is reported once, and playing
        // it again clears the flag for the next stop. The flag starts false, so a clip that is not
        // playing at the first check is reported too.
        bool hadFired = _hasFiredEvent;
        _hasFiredEvent = !_animationComponent.IsPlayingClip(_animationClip);
        if (hadFired || !_hasFiredEvent)
            return;
        _onAnimationComplete?.FireEvent();
        _proxyBoolSetter.Apply();
    }
}

/// <summary>A value waiting to be written into a shared bool.</summary>
public struct ProxyBoolSetter
{
    public SO_ProxyBool? TargetProxyBool;
    public bool ValueToSet;

    /// <summary>
    /// Without a target nothing is written.
    /// </summary>
    public readonly void Apply() => TargetProxyBool?.Value = ValueToSet;
}
