namespace Corvane.Game.Core;

/// <summary>An object tag that several components agree on.</summary>
public sealed class SO_ProxyTag : DataAsset
{
    [Field]
    private string _tag = "";

    public string Value
    {
        get => _tag;
        set => _tag = value;
    }
}
