/*
 * Each frame every entry's computed bool is copied into the animator parameter it names, with no
 * memory of what was written before.
 */
using Corvane.Platform.Animation;

namespace Corvane.Game.Presentation;

/// <summary>Keeps an animator's bool parameters in step with computed bools.</summary>
public sealed class ProxyBool_AnimatorTriggers : Component
{
    [Field]
    private Animator _animator = null!;

    [Field]
    private AnimatorBoolProduct[] _proxyToAnimator = [];

    /// <summary>Kept for wired calls; the component itself never changes it.</summary>
    public string PrevTriggerSet { get; set; } = "none";

    /// <summary>
    /// A new animator gets all the values at the next OnFrame, which writes them whether or not
    /// they changed.
    /// </summary>
    public Animator Animator
    {
        set => _animator = value;
    }

    /// <summary>
    /// Names are plain text, so each is checked here as a bool parameter of the animator.
    /// </summary>
    protected override void Check(ContentCheck check) =>
        Array.ForEach(
            _proxyToAnimator,
            entry => _animator.CheckParameter(check, nameof(_proxyToAnimator), entry.ParameterName, ParameterKind.Bool)
        );

    protected override void OnFrame()
    {
        foreach (var entry in _proxyToAnimator)
            _animator.SetBool(entry.ParameterName, entry.ProxyBool.Value);
    }

    public sealed class AnimatorBoolProduct
    {
        public string ParameterName = null!;
        public SO_ProxyBool_Product ProxyBool = null!;
    }
}
