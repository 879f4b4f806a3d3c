/*
 * Writes one scene object into a list of shared references when the chosen moment or event of
 * MomentTrigger comes.
 */
namespace Corvane.Game.Presentation;

/// <summary>Publishes an object in shared references.</summary>
public sealed class PopulateProxyGameObjects : MomentTrigger
{
    [Field]
    private Execution _populateOn;

    [Field]
    private SceneObject? _populateWith;

    [Field]
    private SO_ProxyGameObject[] _proxySOs = [];

    [Field]
    private SO_ProxyEvent? _onEvent;

    protected override Execution Moment => _populateOn;

    protected override SO_ProxyEvent? MomentEvent => _onEvent;

    protected override void Act()
    {
        foreach (var reference in _proxySOs)
        {
            // Tested inside the loop, so a missing object logs one error per reference and leaves
            // their values untouched; an empty list logs nothing.
            if (_populateWith.IsPresent())
                reference.SetValue(_populateWith);
            else
                Log.Error($"{Name} ({nameof(PopulateProxyGameObjects)}) nothing to populate SO with!");
        }
    }
}
