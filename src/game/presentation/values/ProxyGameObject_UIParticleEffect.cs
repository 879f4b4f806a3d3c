using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Makes interface particles start at the object that a shared reference holds on the first frame.</summary>
public sealed class ProxyGameObject_UIParticleEffect : Component
{
    [Field]
    private SO_ProxyGameObject _proxyTarget = null!;

    [Field]
    private UiParticles _effect = null!;

    protected override void OnFirstFrame() => _effect.Follow = _proxyTarget.GetValue()?.Transform ?? _effect.Follow;
}
