/*
 * Listens to the ParticleSystemEvents beside it and passes shots and hits on as proxy events. A
 * hit moves the marker and starts _shown; once that has run out, OnFrame hides the marker on each
 * frame until the next hit.
 */
namespace Corvane.Game.Presentation;

/// <summary>Parks a marker for a moment where a bullet hit, and announces shots and hits.</summary>
public sealed class PS_PositionUpdater : Component
{
    public const float HIDE_Y = 9999;

    [Field]
    private Transform? _targetTransform;

    [Field]
    private float _resetAfter = 0.25f;

    [Field]
    private SO_ProxyEvent? _onFire;

    [Field]
    private SO_ProxyEvent? _onHit;

    private Countdown _shown;

    public void HandleParticleCollision(SceneObject struck, Vector3 intersection)
    {
        _targetTransform?.Position = intersection;
        _shown.Start(_resetAfter);
        _onHit?.FireEventWithPos(intersection);
    }

    public void OnParticleSpawn() => _onFire?.FireEvent();

    /// <summary>
    /// Changes only the height; the object stays active.
    /// </summary>
    public void HideTarget() => _targetTransform?.Position = _targetTransform.Position with { Y = HIDE_Y };

    protected override void OnCreate()
    {
        var events = Object.Get<ParticleSystemEvents>()!;
        events.ParticleCollision += HandleParticleCollision;
        events.ParticleEmitted += OnParticleSpawn;
        // Takes the same handlers off again, so that the events hold no reference to this
        // component once its life ends.
        WhileAlive.OnEnd(() =>
        {
            events.ParticleCollision -= HandleParticleCollision;
            events.ParticleEmitted -= OnParticleSpawn;
        });
    }

    protected override void OnFirstFrame()
    {
        if (_targetTransform is not null)
            return;
        Log.Error("PS_PositionUpdater: you must assign _targetTransform in the inspector!");
        // Disabling stops OnFrame, which would have no marker to hide; the handlers stay bound for
        // the component's life.
        Enabled = false;
    }

    protected override void OnFrame()
    {
        _shown.Step(Time.Delta);
        if (!_shown.IsRunning)
            HideTarget();
    }

    protected override void Check(ContentCheck check) => check.Beside<ParticleSystemEvents>(this);
}
