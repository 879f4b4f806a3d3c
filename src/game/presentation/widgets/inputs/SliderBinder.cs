using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Ties the slider on its object to a shared float.</summary>
public abstract class SliderBinder : Component
{
    [Field]
    protected SO_ProxyFloat _proxyFloat = null!;

    protected Slider Slider => field ??= Object.Get<Slider>()!;

    protected override void Check(ContentCheck check) => check.Beside<Slider>(this);
}
