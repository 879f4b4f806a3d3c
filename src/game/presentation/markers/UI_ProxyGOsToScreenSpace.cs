/*
 * Each late frame finds the member nearest to the origin, projects it onto the screen, clamps the
 * pixel to a padded area and moves the marker there. The origin is the given object, or the
 * camera's own when there is none. The clamp also switches the arrows.
 */
namespace Corvane.Game.Presentation;

/// <summary>Marks the nearest member of a set on the screen, or with an arrow at the edge beyond which it lies.</summary>
public sealed class UI_ProxyGOsToScreenSpace : ScreenFollower
{
    [Field]
    private SceneObject? _leftArrowGO;

    [Field]
    private SceneObject? _rightArrowGO;

    [Field]
    private SO_ProxyGameObject? _distanceOrigin;

    [Field]
    private GameObjectSet_SO _targetSet = null!;

    [Field]
    private PlotScale _plotScale = new();

    /// <summary>Left and right, in percent of the screen's width.</summary>
    [Field]
    private Vector2 _paddingHorizontal = new(15, 15);

    /// <summary>Bottom and top, in percent of the screen's height.</summary>
    [Field]
    private Vector2 _paddingVertical = new(40, 35);

    public Vector3 ClampPositionToScreenWithPadding(Vector3 position, Vector2 paddingPercentX, Vector2 paddingPercentY)
    {
        // With the default padding, a screen of 1000 by 2000 keeps x from 150 to 850 and y from
        // 800 to 1300.
        var least = new Vector2(paddingPercentX.X, paddingPercentY.X) / 100 * Screen;
        var most = (Vector2.One - new Vector2(paddingPercentX.Y, paddingPercentY.Y) / 100) * Screen;
        var inside = Vector2.Clamp(position.AsVector2(), least, most);
        // Clamping puts an outside point exactly on the bound, so exact comparison works. A point
        // clamped only at the top or bottom shows no arrow.
        _leftArrowGO?.SetActive(inside.X == least.X);
        _rightArrowGO?.SetActive(inside.X != least.X && inside.X == most.X);
        return new(inside, position.Z);
    }

    protected override void OnLateFrame()
    {
        if (
            Camera is not { } camera
            || NearestTo((_distanceOrigin?.GetValue() ?? camera.Object).Transform.Position) is not { } target
        )
        {
            // Zero scale hides the marker until a later frame finds a camera and a target and sets
            // the scale again.
            _setTo.Transform.LocalScale = Vector3.Zero;
            return;
        }
        // A target behind the camera is projected far past one side, so the clamp leaves the
        // marker at that edge with its arrow on.
        MoveTo(ClampPositionToScreenWithPadding(Project(camera, target), _paddingHorizontal, _paddingVertical));
        _setTo.Transform.LocalScale = new(_plotScale.GetScale(Vector3.Distance(camera.Transform.Position, target)));
    }

    private Vector3? NearestTo(Vector3 origin)
    {
        Vector3? nearest = null;
        foreach (var target in _targetSet.SetItems)
        {
            // Absent members are logged and passed over, so the search still covers the rest.
            if (!target.IsPresent())
                Log.Error("Target is null, GO:" + Name);
            else if (
                nearest is not { } kept
                || Vector3.DistanceSquared(origin, target.Transform.Position) < Vector3.DistanceSquared(origin, kept)
            )
                nearest = target.Transform.Position;
        }
        return nearest;
    }

    /// <summary>The marker's scale by its target's distance from the camera.</summary>
    public sealed class PlotScale
    {
        public Vector2 DistanceRange;
        public Vector2 ScaleRange = Vector2.One;

        /// <summary>
        /// With distances 10 to 30 and scales 1 to 0.5, a distance of 20 lies halfway and gives
        /// 0.75.
        /// </summary>
        public float GetScale(float distance) =>
            Maths.Lerp(ScaleRange.X, ScaleRange.Y, Maths.InverseLerp(DistanceRange.X, DistanceRange.Y, distance));
    }
}
