namespace Corvane.Game.Core;

public enum MathOperation
{
    /// <summary>Never above 100.</summary>
    Min,

    /// <summary>Never below 0.</summary>
    Max,
}

/// <summary>The least or the greatest of some shared numbers, computed on every read.</summary>
public sealed class SO_ProxyFloat_Product : DataAsset, IValueSource<float>
{
    [Field]
    private MathOperation _operation;

    [Field(Acyclic = true)]
    private SO_ProxyFloat[] _set = [];

    public float Value
    {
        get
        {
            bool least = _operation == MathOperation.Min;
            float result = least ? 100 : 0;
            foreach (var entry in _set)
                result = least ? MathF.Min(result, entry.Value) : MathF.Max(result, entry.Value);
            return result;
        }
    }

    protected override void Check(ContentCheck check) =>
        check.That(_set.Length > 0, nameof(_set), "a computed float needs at least one entry");
}
