/*
 * Supplies the write for the base class, whose Act calls Write first and fires its optional event
 * afterwards.
 */
namespace Corvane.Game.Presentation;

/// <summary>Sets a shared float to another's value, or to a fixed one.</summary>
public sealed class ProxyFloats_SetOnAction : SetOnAction
{
    [Field]
    private SO_ProxyFloat _targetFloat = null!;

    [Field]
    private SO_ProxyFloat? _desiredFloat;

    [Field]
    private float _overrideFloat;

    public SO_ProxyFloat TargetFloat
    {
        get => _targetFloat;
        set => _targetFloat = value;
    }
    public SO_ProxyFloat? DesiredFloat
    {
        get => _desiredFloat;
        set => _desiredFloat = value;
    }

    /// <summary>
    /// The fixed number counts only when no source float is assigned: a source that holds 0 still
    /// wins, as the test is for null.
    /// </summary>
    protected override void Write() => _targetFloat.SetByCode(_desiredFloat?.Value ?? _overrideFloat);
}
