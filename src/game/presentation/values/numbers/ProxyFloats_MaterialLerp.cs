using Corvane.Platform.Rendering;

namespace Corvane.Game.Presentation;

/// <summary>Pushes a shared material's colour towards another while any of some bools is true; then it fades back.</summary>
public sealed class ProxyFloats_MaterialLerp : Component
{
    [Field]
    private ModelRenderer _renderer = null!;

    [Field]
    private int _materialIndex = 1;

    [Field]
    private SO_ProxyFloat _proxyFloat = null!;

    [Field]
    private SO_ProxyBool[] _isActive = [];

    /// <summary>Counts a frame, while the decay counts a second.</summary>
    [Field]
    private float _effectStrength = 1;

    [Field]
    private float _decaySpeed = 1;

    [Field]
    private Color _startColor;

    [Field]
    private Color _desiredColor;

    private float _currentProgress;

    protected override void Check(ContentCheck check) =>
        check.That(
            _renderer.SharedMaterial(_materialIndex) is not null,
            nameof(_renderer),
            "the renderer has no material to tint"
        );

    protected override void OnLateFrame()
    {
        bool grows = Array.Exists(_isActive, static flag => flag.Value);
        _currentProgress = Maths.Clamp01(
            _currentProgress + (grows ? _proxyFloat.Value * _effectStrength : -Time.Delta * _decaySpeed)
        );
        _renderer.SharedMaterial(_materialIndex)!.Color = Color.Lerp(_startColor, _desiredColor, _currentProgress);
    }
}
