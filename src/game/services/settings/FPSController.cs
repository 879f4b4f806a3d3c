/*
 * Writes a frame rate target to the display on the first frame and again after each toggle of the
 * limit.
 */
using Corvane.Platform.Rendering;

namespace Corvane.Game.Services;

/// <summary>Caps the frame rate, or leaves it to the platform.</summary>
public sealed class FPSController : Component
{
    private const int PlatformDefault = -1;

    [Field]
    private int targetFrameRate = 60;

    [Field]
    private bool limitFrameRate = true;

    public void ApplyFrameRate() =>
        Host.Get<Display>().TargetFrameRate = limitFrameRate ? targetFrameRate : PlatformDefault;

    public void ToggleFrameRateLimit()
    {
        // Flipped first, because ApplyFrameRate reads it to choose the target.
        limitFrameRate = !limitFrameRate;
        ApplyFrameRate();
    }

    protected override void OnFirstFrame() => ApplyFrameRate();
}
