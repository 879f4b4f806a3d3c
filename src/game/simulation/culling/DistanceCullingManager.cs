namespace Corvane.Game.Simulation;

/// <summary>Gives every registered piece of scenery the level of detail that its distance from the camera calls for.</summary>
public sealed class DistanceCullingManager : Component
{
    /// <summary>The distances in metres beyond which the far and the very far level show.</summary>
    public sealed class RangesConfig
    {
        [Field]
        internal float _farRange;

        [Field]
        internal float _veryFarRange;
    }

    [Field]
    private SO_ProxyGameObject? _prxCameraGO;

    [Field]
    private RangesConfig _lowCulling = null!;

    /// <summary>Needed only with a ratio, which slides from these ranges to the low ones.</summary>
    [Field]
    private RangesConfig? _heavyCulling;

    /// <summary>0 culls heavily and 1 little; without it the low ranges hold.</summary>
    [Field]
    private SO_ProxyFloat? _lerpRatio;

    public List<DistanceCullingElement> TrackedElements { get; } = new(16);

    protected override void Check(ContentCheck check) =>
        check.That(
            _lerpRatio is null || _heavyCulling is not null,
            nameof(_lerpRatio),
            "a culling ratio needs _heavyCulling to slide from"
        );

    protected override void OnFrame()
    {
        if (_prxCameraGO?.GetValue() is not { } camera)
            return;
        var heavy = _heavyCulling ?? _lowCulling;
        float ratio = _lerpRatio?.Value ?? 1;
        float far = Maths.Lerp(heavy._farRange, _lowCulling._farRange, ratio);
        float veryFar = Maths.Lerp(heavy._veryFarRange, _lowCulling._veryFarRange, ratio);

        // A level may hold elements of its own, which join and leave the list as it is switched.
        var eye = camera.Transform.Position;
        for (int i = 0; i < TrackedElements.Count; i++)
        {
            var element = TrackedElements[i];
            float distance = Vector3.Distance(eye, element.Transform.Position);
            element.Show(
                distance > veryFar ? DetailLevel.VeryFar
                : distance <= far ? DetailLevel.Close
                : DetailLevel.Far
            );
        }
    }
}
