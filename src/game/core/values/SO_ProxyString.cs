namespace Corvane.Game.Core;

/// <summary>A shared text that announces every write, and knows whether it has been read since.</summary>
public sealed class SO_ProxyString : ProxyValue, IValueSource<string>
{
    [Field]
    private string _value = "";

    [Field]
    private bool _mark;

    private int? _hash;

    public string Value
    {
        get
        {
            IsConsumed = true;
            return _value;
        }
        set
        {
            (_value, _hash, IsConsumed) = (value, null, false);
            OnValueChanged.Raise();
            if (_mark)
                Log.Info("LOLO");
        }
    }

    public bool Mark
    {
        get => _mark;
        set => _mark = value;
    }

    public bool IsConsumed { get; private set; } = true;

    public int Hash => _hash ??= _value.GetHashCode();

    /// <summary>The text stays.</summary>
    public void Reset() => _hash = null;
}
