namespace Corvane.Game.Presentation;

/// <summary>Enables a component on some events and disables it on others; an object's name stands for its first component.</summary>
public sealed class ProxyEvents_MonoActive : Component
{
    [Field]
    private Component _target = null!;

    [Field]
    private SO_ProxyEvent[] _enableMono = [];

    [Field]
    private SO_ProxyEvent[] _disableMono = [];

    protected override void OnCreate()
    {
        WhileAlive.Subscribe(_enableMono, () => _target.Enabled = true);
        WhileAlive.Subscribe(_disableMono, () => _target.Enabled = false);
    }
}
