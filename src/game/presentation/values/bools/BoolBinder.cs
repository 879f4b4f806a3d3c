namespace Corvane.Game.Presentation;

/// <summary>A component that follows a computed bool, or else a plain one; with neither it sees false.</summary>
public abstract class BoolBinder : Component
{
    [Field]
    protected SO_ProxyBool? _boolProxy;

    [Field]
    protected SO_ProxyBool_Product? _boolProxyProduct;

    protected bool DecidingValue => _boolProxyProduct?.Value ?? _boolProxy?.Value ?? false;
}
