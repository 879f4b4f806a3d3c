namespace Corvane.Game.Simulation;

public enum DetailLevel
{
    Close,
    Far,
    VeryFar,
}

/// <summary>A piece of scenery with up to three levels of detail, switched by the manager while it is enabled.</summary>
public sealed class DistanceCullingElement : Component
{
    [Field]
    private SO_ProxyGameObject _cullingManagerGO = null!;

    [Field]
    private Transform? _lodClose;

    [Field]
    private Transform? _lodFar;

    [Field]
    private Transform[] _lodVeyFar = [];

    private DistanceCullingManager? _distanceCullingManager;

    public void Show(DetailLevel level)
    {
        _lodClose?.Object.SetActive(level == DetailLevel.Close);
        _lodFar?.Object.SetActive(level == DetailLevel.Far);
        foreach (var substitute in _lodVeyFar)
            substitute.Object.SetActive(level == DetailLevel.VeryFar);
    }

    protected override void OnEnable()
    {
        _distanceCullingManager ??= _cullingManagerGO.GetValue()?.Get<DistanceCullingManager>();
        _distanceCullingManager?.TrackedElements.Add(this);
    }

    protected override void OnFirstFrame()
    {
        // The manager may have been published after this was enabled, later in the same scene.
        if (_distanceCullingManager is null)
            OnEnable();
    }

    protected override void OnDisable() => _distanceCullingManager?.TrackedElements.Remove(this);
}
