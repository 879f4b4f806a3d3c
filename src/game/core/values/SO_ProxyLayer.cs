namespace Corvane.Game.Core;

/// <summary>A layer that several components agree on.</summary>
public sealed class SO_ProxyLayer : DataAsset
{
    [Field]
    private Layer _value;

    public Layer Value
    {
        get => _value;
        set => _value = value;
    }
}
