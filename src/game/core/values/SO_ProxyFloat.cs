namespace Corvane.Game.Core;

/// <summary>A shared number that announces only real changes, and that may be computed from others.</summary>
public sealed class SO_ProxyFloat : ResettableProxy<float>
{
    [Field(Acyclic = true)]
    private SO_ProxyFloat_Product? _getProduct;

    [Field]
    private bool _traceThis;

    public override float Value
    {
        get => _getProduct is null ? _currentValue : _currentValue = _getProduct.Value;
        set
        {
            if (_traceThis)
                Log.Info($"Tracing: {Name}");
            if (value != _currentValue)
                Store(value);
        }
    }

    /// <summary>Lets a wired call count.</summary>
    public void Add(float amount) => Value += amount;
}
