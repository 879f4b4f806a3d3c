/*
 * Hides the targets on the first frame, then lets a per-frame timer step round the array, hiding
 * the last target, showing the next and firing its event here.
 */
namespace Corvane.Game.Presentation;

/// <summary>Shows objects one after another, for ever, each for its own time.</summary>
public sealed class PrxEvent_GameObjectBlinker : Component
{
    [Field]
    private BlinkTarget[] _targets = [];

    private int _currentTargetIndex = -1;
    private float _currentLifeTime;

    /// <summary>
    /// ShowNext divides by the array length, so an empty array must not reach it.
    /// </summary>
    protected override bool Needs(ComponentStep step) => _targets.Length > 0;

    protected override void OnFirstFrame()
    {
        Array.ForEach(_targets, entry => entry.Target?.SetActive(false));
        if (_targets.Length > 0)
            ShowNext();
    }

    protected override void OnFrame()
    {
        _currentLifeTime -= Time.Delta;
        if (_currentLifeTime <= 0)
            ShowNext();
    }

    private void ShowNext()
    {
        // The index is -1 until the first target is shown; with three targets it then runs 0, 1,
        // 2, 0.
        if (_currentTargetIndex >= 0)
            _targets[_currentTargetIndex].Target?.SetActive(false);
        _currentTargetIndex = (_currentTargetIndex + 1) % _targets.Length;
        // An entry without a target leaves the timer at or below zero, so the next frame moves on.
        if (_targets[_currentTargetIndex] is not { Target: { } shown } next)
            return;
        shown.SetActive(true);
        _currentLifeTime = next.LifeTime;
        next.FireEvent?.FireEventWithPos(Transform.Position);
    }

    public sealed class BlinkTarget
    {
        public SceneObject? Target;
        public float LifeTime;
        public SO_ProxyEvent? FireEvent;
    }
}
