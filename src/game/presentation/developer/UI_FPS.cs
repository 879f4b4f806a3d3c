using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Shows the frame rate in real time, so it goes on while the game is paused.</summary>
public sealed class UI_FPS : Component
{
    [Field]
    private Label text = null!;

    [Field]
    private float frequency = 0.5f;

    [Field]
    private int nbDecimal = 1;

    private double _lastInterval;
    private int _frames;

    protected override void OnEnable() => (_frames, _lastInterval) = (0, Time.RealNow);

    protected override void OnFrame()
    {
        _frames++;
        double elapsed = Time.RealNow - _lastInterval;
        if (elapsed <= frequency)
            return;
        text.Text = (_frames / elapsed).ToString($"F{Math.Clamp(nbDecimal, 0, 10)}");
        (_frames, _lastInterval) = (0, Time.RealNow);
    }
}
