/*
 * Closes the valued event over bool: the base stores the value and runs the dispatch, and Call
 * hands each handler this event with it.
 */
namespace Corvane.Game.Core;

public delegate void ProxyBoolEventHandler(SO_ProxyBoolEvent info, bool value);

/// <summary>An event that carries true or false.</summary>
public sealed class SO_ProxyBoolEvent()
    : ValuedProxyEvent<SO_ProxyBoolEvent, ProxyBoolEventHandler, bool>("PROXY_BOOL_EVENT: ")
{
    protected override ProxyBoolEventHandler ResetHandler => OnReset;

    protected override void Call(ProxyBoolEventHandler handler, bool value) => handler(this, value);
}
