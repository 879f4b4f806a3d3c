/*
 * Averages the rates of the unpaused frames over an interval, then starts the next one from zero.
 * The resolution label is written only when the size changes.
 */
using Corvane.Platform.Rendering;
using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Shows the mean frame rate and the size of the screen.</summary>
public sealed class FPSDisplay : Component
{
    [Field]
    private Label? _fpsText;

    [Field]
    private Label? _resolutionText;

    [Field]
    private float _updateInterval = 0.5f;

    private float _accumulatedFrames;
    private int _framesCount;
    private float _timePassed;
    /// <summary>
    /// Starts at zero, so the first frame with a real size fills in the label.
    /// </summary>
    private Vector2 _previousResolution;

    protected override void OnFrame()
    {
        // A paused frame has no length to divide by.
        if (Time.Delta > 0)
            CalculateFPS();
        var screen = Host.Get<Display>().Size;
        if (screen != _previousResolution)
            _resolutionText?.Text = $"{screen.X}x{screen.Y}";
        _previousResolution = screen;
    }

    private void CalculateFPS()
    {
        // Dividing the scale by the frame's length takes slow motion out: at scale 0.5 a length of
        // 0.01 counts as 50.
        _accumulatedFrames += Time.Scale / Time.Delta;
        _framesCount++;
        _timePassed += Time.Delta;
        if (_timePassed < _updateInterval)
            return;
        // The mean of the rates, with its fraction cut off: 59.9 shows as 59.
        _fpsText?.Text = $"FPS: {(int)(_accumulatedFrames / _framesCount)}";
        (_accumulatedFrames, _framesCount, _timePassed) = (0, 0, 0);
    }
}
