namespace Corvane.Game.Presentation;

/// <summary>Writes one set of floats in every frame in which a bool is true, and another while it is false.</summary>
public sealed class ProxyFloats_SetOnConditions : BoolBinder
{
    [Field]
    private SetFloats[] _whenTrue = [];

    [Field]
    private SetFloats[] _whenFalse = [];

    protected override void OnFrame()
    {
        foreach (var entry in DecidingValue ? _whenTrue : _whenFalse)
            entry.Subject.SetByCode(entry.SetToFromProxy?.Value ?? entry.SetTo);
    }

    public sealed class SetFloats
    {
        public SO_ProxyFloat Subject = null!;
        public float SetTo;
        public SO_ProxyFloat? SetToFromProxy;
    }
}
