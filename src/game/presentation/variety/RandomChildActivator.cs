/*
 * Collects the children once at creation, without the excluded ones, and shows at most one of them
 * per trigger. Creation, enabling, an event or an outside call can trigger it, all through
 * TriggerAction, which hides the collected children before it picks. The bag holds those still to
 * come in the current round.
 */
namespace Corvane.Game.Presentation;

/// <summary>Shows one of its children by chance, and each of them once before any comes again.</summary>
public sealed class RandomChildActivator : Component
{
    [Field]
    private SceneObject[] excludedObjects = [];

    [Field]
    private bool DoOnAwake = true;

    [Field]
    private bool DoOnEnable;

    [Field]
    private SO_ProxyEvent? TriggerOnEvent;

    [Field]
    private bool DisableOnEnable;

    [Field]
    private SO_ProxyEvent? DisableOnEvent;

    private readonly List<SceneObject> _children = [];
    private readonly List<SceneObject> _bag = [];

    /// <summary>The child that was shown last.</summary>
    public SceneObject? ActivatedGO { get; private set; }

    public void TriggerAction()
    {
        TriggerDisable();
        if (_children.Count == 0)
            return;
        // With three children, three triggers show each once; the fourth refills the bag and may
        // repeat the child shown last.
        if (_bag.Count == 0)
            _bag.AddRange(_children);
        ActivatedGO = Chance.Pick(_bag);
        _bag.Remove(ActivatedGO);
        ActivatedGO.SetActive(true);
    }

    public void TriggerDisable()
    {
        foreach (var child in _children)
            child.SetActive(false);
    }

    protected override void OnCreate()
    {
        foreach (var child in Transform.Children)
            if (!excludedObjects.Contains(child.Object))
                _children.Add(child.Object);
        if (DoOnAwake)
            TriggerAction();
        WhileAlive.Subscribe(TriggerOnEvent, TriggerAction);
        WhileAlive.Subscribe(DisableOnEvent, TriggerDisable);
    }

    protected override void OnEnable()
    {
        // Hiding comes first, so that with both flags set a child still ends up shown.
        if (DisableOnEnable)
            TriggerDisable();
        if (DoOnEnable)
            TriggerAction();
    }
}
