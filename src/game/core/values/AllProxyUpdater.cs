/*
 * Polls the listed object references and computed bools on each tick event, and on every frame too
 * if the loop flag is set, because neither kind raises an event by itself when its state changes.
 */
namespace Corvane.Game.Core;

/// <summary>Announces the changes that nobody writes: destroyed objects and computed bools.</summary>
public sealed class AllProxyUpdater : Component
{
    [Field]
    private SO_AllProxyObjects _allProxyObjects = null!;

    [Field]
    private SO_ProxyEvent[] _updateTick = [];

    [Field]
    private bool _updateLoop;

    /// <summary>
    /// Takes the values at creation as the baseline, so the first check announces only what has
    /// changed since.
    /// </summary>
    protected override void OnCreate() =>
        Array.ForEach(_allProxyObjects.ProxyBool_Product, computed => computed.UpdatePreviousValue());

    protected override void OnEnable() => WhileEnabled.Subscribe(_updateTick, ProcessProxy);

    protected override bool Needs(ComponentStep step) => _updateLoop;

    protected override void OnFrame() => ProcessProxy();

    private void ProcessProxy()
    {
        foreach (var reference in _allProxyObjects.ProxyGameObject)
            reference.CheckReferenceValidity();
        foreach (var computed in _allProxyObjects.ProxyBool_Product)
            computed.ValueCheck();
    }
}
