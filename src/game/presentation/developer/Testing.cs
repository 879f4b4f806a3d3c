using Corvane.Platform.Rendering;

namespace Corvane.Game.Presentation;

/// <summary>Counts the cameras at and below its object.</summary>
public sealed class Testing : Component
{
    [Field]
    private SO_ProxyFloat _found = null!;

    protected override void OnFirstFrame() => _found.Value = Object.GetAllBelow<Camera>().Count;
}
