namespace Corvane.Game.Presentation;

/// <summary>Sets a shared int to another's value, or to a fixed one.</summary>
public sealed class ProxyInts_SetOnAction : SetOnAction
{
    [Field]
    private SO_ProxyInt _targetInt = null!;

    [Field]
    private SO_ProxyInt? _desiredInt;

    [Field]
    private int _overrideInt;

    public SO_ProxyInt TargetInt
    {
        get => _targetInt;
        set => _targetInt = value;
    }
    public SO_ProxyInt? DesiredInt
    {
        get => _desiredInt;
        set => _desiredInt = value;
    }

    protected override void Write() => _targetInt.SetByCode(_desiredInt?.Value ?? _overrideInt);
}
