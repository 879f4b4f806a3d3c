namespace Corvane.Game.Simulation;

/// <summary>Reports when the last of its activity points is switched off, and restores them all when it is enabled.</summary>
public sealed class ChildGO_ActivityTracker : Component
{
    [Field]
    private Transform? _findIn;

    /// <summary>Makes a point of every direct child of <see cref="_findIn"/>.</summary>
    [Field]
    private bool _addMonoCallbacks = true;

    [Field]
    private MonoCallbacksActive[] _points = [];

    [Field]
    private SO_ProxyBool? _pointsDisabled;

    [Field]
    private SO_ProxyEvent? OnAllPointsOffEvent;

    public Signal OnAllPointsOff { get; } = new();

    // A point's own switch counts, so hiding the whole group turns none of them off.
    private bool AllPointsOff => !Array.Exists(_points, static point => point.Object.IsActive);

    protected override void OnCreate()
    {
        if (_findIn is not null)
            _points = FindPoints(_findIn);
        if (_points.Length == 0)
        {
            Log.Warning("[ChildGO_ActivityTracker] No active tracking points found!");
            return;
        }
        foreach (var point in _points)
            WhileAlive.Subscribe(point.OnDisabled, CheckPoints);
        _pointsDisabled?.Value = AllPointsOff;
    }

    protected override void OnEnable()
    {
        foreach (var point in _points)
            point.Object.SetActive(true);
        _pointsDisabled?.Value = false;
    }

    private MonoCallbacksActive[] FindPoints(Transform root)
    {
        var points = root.Object.GetAllBelow<MonoCallbacksActive>();
        if (_addMonoCallbacks)
            foreach (var child in root.Children)
                if (child.Object.Get<MonoCallbacksActive>() is null)
                    points.Add(child.Object.Add(new MonoCallbacksActive()));
        return [.. points];
    }

    private void CheckPoints(SceneObject disabled)
    {
        bool allOff = AllPointsOff;
        _pointsDisabled?.Value = allOff;
        if (!allOff)
            return;
        OnAllPointsOff.Raise();
        OnAllPointsOffEvent?.FireEvent();
    }
}
