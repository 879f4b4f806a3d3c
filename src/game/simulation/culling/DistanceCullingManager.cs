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

    [Field]
    private RangesConfig _heavyCulling = null!;

    /// <summary>0 culls heavily and 1 little.</summary>
    [Field]
    private SO_ProxyFloat? _lerpRatio;

    public List<DistanceCullingElement> TrackedElements { get; } = new(16);

    protected override void OnFrame()
    {
        if (_prxCameraGO?.GetValue() is not { } camera)
            return;
        float ratio = _lerpRatio?.Value ?? 1;
        float far = Maths.Lerp(_heavyCulling._farRange, _lowCulling._farRange, ratio);
        float veryFar = Maths.Lerp(_heavyCulling._veryFarRange, _lowCulling._veryFarRange, ratio);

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
