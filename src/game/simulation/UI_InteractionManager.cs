using Corvane.Platform.Input;
using Corvane.Platform.Ui;

namespace Corvane.Game.Simulation;

/// <summary>Tells the whole scene whether the pointer is over the interface, with at most one raycast a frame.</summary>
public sealed class UI_InteractionManager : Component
{
    private readonly List<UiHit> _results = new(12);

    [Field]
    private Raycaster _graphicRaycaster = null!;

    /// <summary>While this is false the pointer never counts as over the interface.</summary>
    [Field]
    private SO_ProxyBool_Product? _mustBeActive;

    private bool _isPointerOverUI;
    private int _lastCheckedFrame = -1;

    /// <summary>The hits of the latest raycast, front to back.</summary>
    public IReadOnlyList<UiHit> Results => _results;

    public bool IsPointerOverUI()
    {
        if (_lastCheckedFrame != Time.FrameCount)
            (_lastCheckedFrame, _isPointerOverUI) = (Time.FrameCount, PerformUIRaycast());
        return _isPointerOverUI;
    }

    public bool PerformUIRaycast()
    {
        _results.Clear();
        if (_graphicRaycaster.IsPresent() && _mustBeActive is not { Value: false })
            _graphicRaycaster.Raycast(new PointerData(Host.Get<InputState>().PointerPosition), _results);
        return _results.Count > 0;
    }
}
