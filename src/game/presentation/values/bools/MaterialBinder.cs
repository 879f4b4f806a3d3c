using Corvane.Platform.Rendering;

namespace Corvane.Game.Presentation;

/// <summary>A property of a material that has one value while a bool is false and another while it is true.</summary>
public abstract class MaterialConfig
{
    public string PropertyName = "";
    public SO_ProxyBool? Condition;
    public SO_ProxyBool_Product? ConditionProduct;

    protected bool Holds => ConditionProduct?.Value ?? Condition?.Value ?? false;

    /// <summary>Passes over a material that lacks the property.</summary>
    internal abstract void Ease(Material material, float step);
}

/// <summary>Eases properties of a shared material after bools.</summary>
public abstract class MaterialBinder<TConfig> : Component
    where TConfig : MaterialConfig
{
    [Field]
    private Material _mat = null!;

    [Field]
    private TConfig[] _materialConfigs = [];

    [Field]
    private float _lerpSpeed = 1;

    protected override void OnFrame()
    {
        foreach (var config in _materialConfigs)
            config.Ease(_mat, _lerpSpeed * Time.Delta);
    }
}
