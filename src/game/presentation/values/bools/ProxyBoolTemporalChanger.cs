namespace Corvane.Game.Presentation;

/// <summary>Writes a bool when called, and fires an event a while after the latest call. The bool keeps the value.</summary>
public sealed class ProxyBoolTemporalChanger : Component
{
    private readonly LifetimeSource _change = new();

    [Field]
    private SO_ProxyBool _proxyBool = null!;

    [Field]
    private bool _temporaryValue = true;

    [Field]
    private float _duration = 1;

    [Field]
    private SO_ProxyEvent? _outputEvent;

    public void ActivateTemporaryChange() => _ = Change(_change.Restart(WhileAlive));

    private async Routine Change(Lifetime lifetime)
    {
        try
        {
            _proxyBool.Value = _temporaryValue;
            await lifetime.Delay(_duration);
            _outputEvent?.FireEvent();
        }
        catch (Exception failure)
        {
            Log.Error("Error during temporary bool change: " + failure.Message);
        }
    }
}
