/*
 * Computes one vignette amount a frame and hands it to the post-processing. Normally the amount
 * eases towards the target chosen from _vignetteConfigs. A matching event starts a pulse through
 * FadeIn, Hold and FadeOut, timed by one shared countdown, and the easing rests meanwhile. OnFrame
 * advances the state before it computes the amount, so a new state shows in the same frame.
 */
using Corvane.Platform.Rendering;

namespace Corvane.Game.Presentation;

/// <summary>Eases the vignette towards what the conditions ask for, and pulses it fully shut on events.</summary>
public sealed class MobilePostProcessingManager : Component
{
    public sealed class VignetteConfig
    {
        public SO_ProxyBool_Product? Condition;
        public float Amount;
    }

    public sealed class TransitionEventConfig
    {
        public SO_ProxyIntEvent? Event;
        public float TransitionTime;
    }

    /// <summary>
    /// The order matters: UpdateVignetteTransition reaches the next stage by adding 1.
    /// </summary>
    private enum TransitionState
    {
        None,
        FadeIn,
        Hold,
        FadeOut,
    }

    private const float PulseAmount = 1;

    [Field]
    private PostProcessing? _post;

    [Field]
    private VignetteConfig[] _vignetteConfigs = [];

    [Field]
    private TransitionEventConfig[] _transitionEventConfigs = [];

    [Field]
    private float _transitionSpeed = 0.5f;

    private TransitionState _transitionState;
    private Countdown _transitionTimer;
    private float _transitionDuration;
    private float _holdSeconds;
    private float _transitionStartAmount;
    private float _baseVignetteAmount;
    private float _currentVignetteAmount;

    /// <summary>
    /// Only the first entry for the event counts. The fade starts from the present amount, so an
    /// event in the middle of a pulse causes no jump, and the target is read now as the level to
    /// return to.
    /// </summary>
    public void OnTransitionEvent(SO_ProxyIntEvent fired, int durationInSeconds)
    {
        foreach (var config in _transitionEventConfigs)
        {
            if (config.Event != fired)
                continue;
            (_baseVignetteAmount, _transitionStartAmount) = (GetTargetVignetteAmount(), _currentVignetteAmount);
            (_transitionDuration, _holdSeconds) = (config.TransitionTime, durationInSeconds);
            Begin(TransitionState.FadeIn);
            return;
        }
    }

    /// <summary>That of the last entry whose condition holds, else of the first that has none.</summary>
    public float GetTargetVignetteAmount()
    {
        // Walking backwards, the last entry whose condition holds returns at once, while entries
        // without one overwrite each other down to the lowest index. With 0.2 without a condition,
        // then 0.5 and 0.8 with conditions that both hold, the result is 0.8; if neither holds, it
        // is 0.2.
        float fallback = 0;
        for (int i = _vignetteConfigs.Length - 1; i >= 0; i--)
        {
            var config = _vignetteConfigs[i];
            if (config.Condition is null)
                fallback = config.Amount;
            else if (config.Condition.Value)
                return config.Amount;
        }
        return fallback;
    }

    protected override void OnEnable()
    {
        foreach (var config in _transitionEventConfigs)
            WhileEnabled.Subscribe(config.Event, OnTransitionEvent);
    }

    protected override void OnFrame()
    {
        UpdateVignetteTransition();
        _currentVignetteAmount = _transitionState switch
        {
            TransitionState.FadeIn => Maths.Lerp(_transitionStartAmount, PulseAmount, _transitionTimer.Progress),
            TransitionState.Hold => PulseAmount,
            TransitionState.FadeOut => Maths.Lerp(PulseAmount, _baseVignetteAmount, _transitionTimer.Progress),
            _ => Maths.Lerp(_currentVignetteAmount, GetTargetVignetteAmount(), _transitionSpeed * Time.Delta),
        };
        _post?.VignetteAmount = _currentVignetteAmount;
    }

    private void UpdateVignetteTransition()
    {
        if (!_transitionTimer.Step(Time.Delta))
            return;
        // Lands exactly on the base amount, from which the ordinary easing carries on in this same
        // frame.
        if (_transitionState == TransitionState.FadeOut)
            (_transitionState, _currentVignetteAmount) = (TransitionState.None, _baseVignetteAmount);
        else
            Begin(_transitionState + 1);
    }

    private void Begin(TransitionState state)
    {
        _transitionState = state;
        // Both fades last the entry's TransitionTime; only the hold uses the seconds that came
        // with the event.
        _transitionTimer.Start(state == TransitionState.Hold ? _holdSeconds : _transitionDuration);
    }
}
