/*
 * Gives animations methods to call and passes each value on as an event of the same kind;
 * AnimatorState_EventInvoker sends its names through FireCallback. Nothing is stored, so a value
 * sent while nobody listens is lost.
 */
namespace Corvane.Game.Presentation;

/// <summary>Relays values from animations to whatever code listens.</summary>
public sealed class GenericEventReceiver : Component
{
    public event StringEventHandler? InfoCallback;
    public event FloatEventHandler? NumericCallback;
    public event Vector3EventHandler? PositionalCallback;
    public event QuaternionEventHandler? RotationalCallback;

    public void FireCallback(string info) => InfoCallback?.Invoke(info);

    public void FireNumericCallback(float value) => NumericCallback?.Invoke(value);

    public void FirePositionalCallback(Vector3 position) => PositionalCallback?.Invoke(position);

    public void FireRotationalCallback(Quaternion rotation) => RotationalCallback?.Invoke(rotation);
}
