/*
 * Closes the valued event over int; the base stores and dispatches the number, and Call passes it
 * on with this event as sender.
 */
namespace Corvane.Game.Core;

public delegate void ProxyIntEventHandler(SO_ProxyIntEvent info, int index);

/// <summary>An event that carries a whole number.</summary>
public sealed class SO_ProxyIntEvent()
    : ValuedProxyEvent<SO_ProxyIntEvent, ProxyIntEventHandler, int>("PROXY_INT_EVENT: ")
{
    protected override ProxyIntEventHandler ResetHandler => OnReset;

    protected override void Call(ProxyIntEventHandler handler, int value) => handler(this, value);
}
