namespace Corvane.Game.Core;

/// <summary>A named value that components share, and that announces its changes.</summary>
public abstract class ProxyValue : DataAsset
{
    public Signal OnValueChanged { get; } = new();
}

/// <summary>A shared value that begins at a start value and goes back to it on a reset.</summary>
public abstract class ResettableProxy<T> : ProxyValue, IValueSource<T>
    where T : struct
{
    protected T _currentValue;

    [Field]
    private T _startValue;

    [Field]
    private bool _ignoreReset;

    public abstract T Value { get; set; }

    public T StartValue
    {
        get => _startValue;
        set => _startValue = value;
    }

    public bool IgnoreReset
    {
        get => _ignoreReset;
        set => _ignoreReset = value;
    }

    /// <summary>Code has written the value, so a widget that edits it must take it over and lower this flag.</summary>
    public bool IsUnsettable { get; private set; }

    public void ChangeUnsettable(bool newValue) => IsUnsettable = newValue;

    /// <summary>Writes the value, and tells the widgets that edit it to take it over.</summary>
    public void SetByCode(T value)
    {
        Value = value;
        IsUnsettable = true;
    }

    /// <summary>Announces nothing.</summary>
    public void Reset()
    {
        if (!_ignoreReset)
            _currentValue = _startValue;
    }

    protected override void OnLoad() => _currentValue = _startValue;

    protected void Store(T value)
    {
        _currentValue = value;
        OnValueChanged.Raise();
    }
}
