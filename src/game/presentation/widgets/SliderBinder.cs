using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Ties the slider on its object to a shared float.</summary>
public abstract class SliderBinder : Component
{
    [Field] protected SO_ProxyFloat _proxyFloat = null!;

    protected Slider Slider => field ??= Object.Get<Slider>()!;

    protected override void Check(ContentCheck check) =>
        check.That(Object.Get<Slider>() is not null, nameof(_proxyFloat), $"{GetType().Name} needs a Slider on its object");
}
