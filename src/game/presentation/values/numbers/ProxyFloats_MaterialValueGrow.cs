using Corvane.Platform.Rendering;

namespace Corvane.Game.Presentation;

/// <summary>Grows a number of a renderer's own material towards 1 while it is asked to, and shrinks it otherwise.</summary>
public sealed class ProxyFloats_MaterialValueGrow : Component
{
    [Field]
    private ModelRenderer _renderer = null!;

    [Field]
    private string _floatName = null!;

    [Field]
    private int _materialIndex;

    [Field]
    private float _upSpeed = 1;

    [Field]
    private float _downSpeed = 1;

    [Field]
    private SO_ProxyBool[] _isActive = [];

    /// <summary>While true, <see cref="SetActive"/> is ignored.</summary>
    [Field]
    private SO_ProxyBool_Product? _restrictions;

    private float _currentProgress;

    /// <summary>Asks it to grow for one frame.</summary>
    public bool SetActive { get; set; }

    protected override void Check(ContentCheck check) =>
        check.That(
            _renderer.OwnMaterial(_materialIndex).HasFloat(_floatName),
            nameof(_floatName),
            $"a material has no number '{_floatName}'"
        );

    protected override void OnLateFrame()
    {
        bool grows =
            Array.Exists(_isActive, static flag => flag.Value) || (SetActive && _restrictions is not { Value: true });
        _currentProgress = Maths.Clamp01(_currentProgress + Time.Delta * (grows ? _upSpeed : -_downSpeed));
        _renderer.OwnMaterial(_materialIndex).SetFloat(_floatName, _currentProgress);
        SetActive = false;
    }
}
