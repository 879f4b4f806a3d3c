namespace Corvane.Game.Core;

/// <summary>An asset outside the core whose runtime state goes back to the start with the shared values.</summary>
public interface IResettableItem
{
    void Reset();
}

/// <summary>Lists the shared values, so that a level load can put them all back to their start.</summary>
public sealed class SO_AllProxyObjects : DataAsset
{
    [Field]
    public SO_ProxyBool[] ProxyBool = [];

    [Field]
    public SO_ProxyBool_Product[] ProxyBool_Product = [];

    [Field]
    public SO_ProxyFloat[] ProxyFloat = [];

    [Field]
    public SO_ProxyGameObject[] ProxyGameObject = [];

    [Field]
    public SO_ProxyString[] ProxyString = [];

    [Field]
    public IResettableItem[] CombinatorItemList = [];

    [Field]
    public SO_ProxyInt[] ProxyIntList = [];

    /// <summary>Only object references announce their reset. Events and computed values hold nothing to reset.</summary>
    public void ResetAll()
    {
        Array.ForEach(ProxyBool, proxy => proxy.Reset());
        Array.ForEach(ProxyFloat, proxy => proxy.Reset());
        Array.ForEach(ProxyIntList, proxy => proxy.Reset());
        Array.ForEach(ProxyGameObject, proxy => proxy.Reset());
        Array.ForEach(ProxyString, proxy => proxy.Reset());
        Array.ForEach(CombinatorItemList, item => item.Reset());
    }
}
