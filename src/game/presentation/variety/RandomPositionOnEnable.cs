/*
 * Picks one marker by chance at each enable and copies its position, and its rotation if asked,
 * onto this object.
 */
namespace Corvane.Game.Presentation;

/// <summary>Moves its object onto one of several markers each time it is enabled.</summary>
public sealed class RandomPositionOnEnable : Component
{
    [Field]
    private Transform[] _positionMarkers = [];

    [Field]
    private bool _copyRotation;

    protected override void OnEnable()
    {
        if (_positionMarkers.Length == 0)
            Log.Warning("Position list is empty!");
        else
            MoveTo(Chance.Pick(_positionMarkers));
    }

    private void MoveTo(Transform marker)
    {
        // A list entry can be missing; the object then stays where it is until the next enable,
        // with no second pick.
        if (!marker.IsPresent())
        {
            Log.Warning("Selected position marker is null!");
            return;
        }
        Transform.Position = marker.Position;
        if (_copyRotation)
            Transform.Rotation = marker.Rotation;
    }
}
