namespace Corvane.Game.Core;

/// <summary>A shared bool that announces every write. Inverting it changes what is read, not what is written.</summary>
public sealed class SO_ProxyBool : ResettableProxy<bool>
{
    [Field]
    private bool _invert;

    [Field]
    private bool _mark;

    public override bool Value
    {
        get => _currentValue ^ _invert;
        set
        {
            if (_mark)
                Log.Info("----------this");
            Store(value);
        }
    }

    /// <summary>Writes whatever makes the bool read as given.</summary>
    public void MakeRead(bool value) => Value = value ^ _invert;
}
