namespace Corvane.Platform;

/// <summary>The devices of this machine by their interfaces. The desktop program or a test provides them.</summary>
public sealed class DeviceSet
{
    private readonly Dictionary<Type, object> _devices = [];

    public void Provide<TDevice>(TDevice device)
        where TDevice : class => _devices[typeof(TDevice)] = device;

    /// <summary>Null where the machine has no such device.</summary>
    public TDevice? Find<TDevice>()
        where TDevice : class => (TDevice?)_devices.GetValueOrDefault(typeof(TDevice));

    public TDevice Get<TDevice>()
        where TDevice : class =>
        Find<TDevice>() ?? throw new InvalidOperationException($"No {typeof(TDevice).Name} was provided.");
}
