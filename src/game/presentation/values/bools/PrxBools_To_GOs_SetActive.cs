/*
 * OnProxyUpdate does the work for all pairs, called by the events if there are any and by OnFrame
 * if not.
 */
namespace Corvane.Game.Presentation;

/// <summary>Keeps each of several objects in step with its own bool, on ticks or else every frame.</summary>
public sealed class PrxBools_To_GOs_SetActive : Component
{
    [Field]
    private SO_ProxyEvent[] _onUpdate = [];

    [Field]
    private ProxyBoolGameObjectPair[] _pairs = [];

    protected override void OnCreate() => WhileAlive.Subscribe(_onUpdate, OnProxyUpdate);

    /// <summary>
    /// With an event in the list, no frame step is asked for.
    /// </summary>
    protected override bool Needs(ComponentStep step) => _onUpdate.Length == 0;

    protected override void OnFrame() => OnProxyUpdate();

    private void OnProxyUpdate()
    {
        foreach (var pair in _pairs)
            if (pair.ProxyBool is not null)
                pair.TargetObject?.SetActive(pair.ProxyBool.Value == pair.SetActiveTo);
    }

    public sealed class ProxyBoolGameObjectPair
    {
        public SO_ProxyBool? ProxyBool;
        public SceneObject? TargetObject;
        /// <summary>
        /// The object is active while the bool equals this, so false inverts the pair.
        /// </summary>
        public bool SetActiveTo;
    }
}
