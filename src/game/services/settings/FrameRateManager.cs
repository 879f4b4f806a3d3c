/*
 * Sets a frame rate target and notes the display's size on the first frame; ManageFrameRate then
 * shrinks the resolution or restores it. _hasScaledDown tells which way the next change may go.
 */
using Corvane.Platform.Rendering;

namespace Corvane.Game.Services;

/// <summary>Caps the frame rate and, when asked to, trades resolution for it.</summary>
public sealed class FrameRateManager : Component
{
    [Field]
    private int targetFrameRate = 60;

    [Field]
    private int minAcceptableFrameRate = 30;

    [Field]
    private float scaleDownRatio = 0.8f;

    private bool _hasScaledDown;
    private Vector2 _originalResolution;

    private Display Display => Host.Get<Display>();

    public void ManageFrameRate()
    {
        if (Time.Delta <= 0)
            return;
        float frameRate = 1 / Time.Delta;
        // With the default fields it shrinks below 30 and restores from 60 up. Rates between
        // change nothing, which keeps the size from flickering.
        if (!_hasScaledDown && frameRate < minAcceptableFrameRate)
            ScaleDownResolution();
        else if (_hasScaledDown && frameRate >= targetFrameRate)
            ResetResolution();
    }

    public void ScaleDownResolution()
    {
        // Scaled from the original size, so repeated calls do not compound: 1920 x 1080 at 0.8
        // gives 1536 x 864 each time.
        Display.Resize(Vector2.Round(_originalResolution * scaleDownRatio));
        _hasScaledDown = true;
    }

    public void ResetResolution()
    {
        Display.Resize(_originalResolution);
        _hasScaledDown = false;
    }

    protected override void OnFirstFrame()
    {
        Display.TargetFrameRate = targetFrameRate;
        // Both resizes rely on this size, so they must not run before the first frame.
        _originalResolution = Display.Size;
    }
}
