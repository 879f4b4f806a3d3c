using Corvane.Platform.Contacts;
using Corvane.Platform.Input;
using Corvane.Platform.Particles;
using Corvane.Platform.Rendering;

namespace Corvane.Game.Simulation;

/// <summary>Fires one bullet for each short click on the world: at that spot or, with assist, at the target nearest it.</summary>
public sealed class PlayerHandGun : Component
{
    private const float RayLength = 120;

    // A target that stands higher than this is not on the road, and needs neither lift nor lead.
    private const float HighestOnTheRoad = 2;

    [Field]
    private ParticleEmitter _bullets = null!;

    [Field]
    private SO_ProxyLayerMask _clickLayer = null!;

    [Field]
    private SO_ProxyGameObject _shotOrigin = null!;

    [Field]
    private GameObjectSet_SO? _targetsList;

    [Field]
    private float _cooldown = 1;

    [Field]
    private float _maxClickTime = 2;

    /// <summary>In percent of the screen's width, like the assist radius.</summary>
    [Field]
    private float _deadZoneRadius = 5;

    [Field]
    private float _maxDist = 40;

    /// <summary>Raises the aim by this percent of the screen's height.</summary>
    [Field]
    private float _heightOffset = 1;

    [Field]
    private SO_ProxyFloat? _offsetOverride;

    [Field]
    private SO_ProxyBool_Product _assistActive = null!;

    [Field]
    private float _assistRadius = 100;

    [Field]
    private float _assistWorldY = 1;

    [Field]
    private SO_ProxyFloat? _vehicleSpeed;

    /// <summary>Metres of lead for each mile an hour.</summary>
    [Field]
    private float _assistWorldZ = 1;

    /// <summary>The least and the greatest squared distance from the camera at which assist picks a target.</summary>
    [Field]
    private Vector2 _cullOutsideDistance;

    [Field]
    private SO_ProxyTag[] _validTargets = [];

    [Field]
    private SO_ProxyBool_Product _disableInput = null!;

    [Field]
    private SO_ProxyGameObject _canvasProxy = null!;

    /// <summary>Fired with the shot's position on the screen.</summary>
    [Field]
    private SO_ProxyEvent? _shotFired;

    private Camera _mainCamera = null!;
    private UI_InteractionManager _interactionManager = null!;
    private double _lastShotTime;
    private double _clickStartTime;
    private Vector2? _startMousePos;

    private Vector2 ScreenPercent => Host.Get<Display>().Size / 100;

    public SceneObject? GetClosestCandidate(Vector3 clickPosition, float maxRadius)
    {
        if (_targetsList is null)
            return null;
        SceneObject? closest = null;
        float least = float.PositiveInfinity;
        foreach (var candidate in _targetsList.SetItems)
        {
            if (!MayAssistAt(candidate))
                continue;
            var seen = _mainCamera.WorldToScreen(candidate.Transform.Position);
            float distance = (seen - clickPosition).AsVector2().Length();
            if (seen.Z >= 0 && distance <= maxRadius && distance < least)
                (closest, least) = (candidate, distance);
        }
        return closest;
    }

    protected override void OnFirstFrame()
    {
        _mainCamera = Host.Get<Stage>().MainCamera!;
        _interactionManager = _canvasProxy.GetValue()?.Get<UI_InteractionManager>()!;
    }

    protected override void OnFrame()
    {
        var input = Host.Get<InputState>();
        if (input.WentDown(PointerButton.Primary))
            Press(input.PointerPosition);
        if (input.WentUp(PointerButton.Primary))
            Release(input.PointerPosition);
    }

    // An ignored press forgets the one before it, or a click on a button would fire on the strength of that.
    private void Press(Vector2 pointer)
    {
        bool counts = !_interactionManager.IsPointerOverUI() && !_disableInput.Value;
        (_startMousePos, _clickStartTime) = (counts ? pointer : null, Time.Now);
    }

    private void Release(Vector2 pointer)
    {
        bool isClick =
            _startMousePos is { } start
            && Time.Now - _clickStartTime <= _maxClickTime
            && Vector2.Distance(start, pointer) < _deadZoneRadius * ScreenPercent.X;
        if (!isClick || Time.Now < _lastShotTime + _cooldown)
            return;
        _lastShotTime = Time.Now;
        Shoot(pointer + Vector2.UnitY * (_offsetOverride?.Value ?? _heightOffset) * ScreenPercent.Y);
    }

    private void Shoot(Vector2 click)
    {
        if (_shotOrigin.GetValue() is not { IsActiveInHierarchy: true } muzzle)
            return;
        var assisted = AssistedAim(click);
        _bullets.Transform.Position = muzzle.Transform.Position;
        _bullets.Transform.LookAt(assisted ?? PointUnder(click));
        _bullets.Emit(1);
        _shotFired?.FireEventWithPos(assisted is { } aim ? _mainCamera.WorldToScreen(aim) : new(click, 0));
    }

    private Vector3? AssistedAim(Vector2 click)
    {
        if (
            !_assistActive.Value
            || GetClosestCandidate(new(click, 0), _assistRadius * ScreenPercent.X) is not { } target
        )
            return null;
        var aim = target.Transform.Position;
        return aim.Y > HighestOnTheRoad
            ? aim
            : aim + new Vector3(0, _assistWorldY, _assistWorldZ * (_vehicleSpeed?.Value ?? 0));
    }

    private Vector3 PointUnder(Vector2 click)
    {
        var ray = _mainCamera.ScreenToRay(click);
        return Host.Get<ContactWorld>().Raycast(ray.Origin, ray.Direction, RayLength, _clickLayer.Mask, out var hit)
            ? hit.Point
            : ray.PointAt(_maxDist);
    }

    private bool MayAssistAt(SceneObject candidate)
    {
        float squared = Vector3.DistanceSquared(candidate.Transform.Position, _mainCamera.Transform.Position);
        return candidate.IsActiveInHierarchy
            && squared >= _cullOutsideDistance.X
            && squared <= _cullOutsideDistance.Y
            && _validTargets.Any(tag => tag.Value == candidate.Tag);
    }
}
