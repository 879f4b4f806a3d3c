using Corvane.Platform.Rendering;
using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Raises an aiming mark by a percentage of the screen's height, and stretches its stem up to it.</summary>
public sealed class UI_AimOffset_PrxFloat : Component
{
    [Field]
    private SO_ProxyFloat _scaleMod = null!;

    [Field]
    private UiRect _aimRect = null!;

    [Field]
    private Transform _aimRectImage = null!;

    protected override void OnFrame()
    {
        _aimRectImage.Position =
            _aimRect.Transform.Position + Vector3.UnitY * _scaleMod.Value * Host.Get<Display>().Size.Y / 100;
        _aimRect.Size = _aimRect.Size with { Y = _aimRectImage.LocalPosition.Y };
    }
}
