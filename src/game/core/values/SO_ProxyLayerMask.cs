namespace Corvane.Game.Core;

/// <summary>A set of layers that several components agree on.</summary>
public sealed class SO_ProxyLayerMask : DataAsset
{
    [Field]
    private LayerMask _layerMask;

    public LayerMask Mask
    {
        get => _layerMask;
        set => _layerMask = value;
    }
}
