/*
 * Holds what clickable markers share: the button that calls Collect, the objects shown for the
 * ready and collecting states, the slider and the firing of events at the marker's position.
 * Subclasses keep the state and the timer, and pass them in to be shown.
 */
using Corvane.Platform.Ui;

namespace Corvane.Game.Economy;

/// <summary>A spot that the player clicks, and that pays after a countdown.</summary>
public abstract class RewardMarker : Component
{
    [Field]
    private SceneObject[] _readyGOs = [];

    [Field]
    private SceneObject[] _collectingGOs = [];

    [Field]
    private Button? _collectButton;

    [Field]
    private Slider? _timeSlider;

    /// <summary>Starts the countdown, if the marker is ready.</summary>
    public abstract void Collect();

    protected static void Show(SceneObject[] targets, bool shown)
    {
        foreach (var target in targets)
            target.SetActive(shown);
    }

    protected override void OnCreate() => WhileAlive.Subscribe(_collectButton?.Clicked, Collect);

    protected void ShowState(bool ready, bool collecting)
    {
        Show(_readyGOs, ready);
        Show(_collectingGOs, collecting);
    }

    /// <summary>
    /// The slider runs from full to empty: 3 of 12 seconds left give 0.25. A length of 0 gives 0
    /// rather than a division by zero.
    /// </summary>
    protected void ShowCountdown(float left, float length) => _timeSlider?.Value = length > 0 ? left / length : 0;

    /// <summary>
    /// Null entries are skipped, and a null array counts as an empty one, so callers can pass
    /// optional events unchecked.
    /// </summary>
    protected void FireFromHere(params ReadOnlySpan<SO_ProxyEvent?> events)
    {
        foreach (var fired in events)
            fired?.FireEventWithPos(Transform.Position);
    }
}
