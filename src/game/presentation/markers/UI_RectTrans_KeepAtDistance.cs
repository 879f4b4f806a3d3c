/*
 * Eases _targetA each frame towards a point on a ray from _withinRect, whose direction is that
 * from _targetA to _targetB, so each step starts from where the last one left it.
 */
using Corvane.Platform.Rendering;

namespace Corvane.Game.Presentation;

/// <summary>Leads an element out from a centre towards another, stopping short of it.</summary>
public sealed class UI_RectTrans_KeepAtDistance : Component
{
    [Field]
    private Transform _targetA = null!;

    [Field]
    private Transform _targetB = null!;

    [Field]
    private Transform _withinRect = null!;

    [Field]
    private float _maxDist = 100;

    [Field]
    private float _speed = 5;

    protected override void OnFrame()
    {
        var gap = _targetB.Position - _targetA.Position;
        // A gap of 300 less a _maxDist of 100 gives a reach of 200, capped at half the display's
        // height.
        float reach = MathF.Min(Host.Get<Display>().Size.Y / 2, gap.Length() - _maxDist);
        _targetA.Position = Maths.Lerp(
            _targetA.Position,
            _withinRect.Position + gap.Direction() * reach,
            Time.Delta * _speed
        );
    }
}
