namespace Corvane.Game.Core;

/// <summary>A shared whole number that announces every write.</summary>
public sealed class SO_ProxyInt : ResettableProxy<int>
{
    [Field]
    private bool _traceThis;

    public override int Value
    {
        get => _currentValue;
        set
        {
            if (_traceThis)
                Log.Info($"Tracing: {Name}");
            Store(value);
        }
    }
}
