/*
 * One entry is current and fades in while the others fade out. Once its opacity reaches 0.99 the
 * delay starts, and when that has run out, or when the current entry has no picture, the index
 * moves on.
 */
using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>A slideshow of shared pictures: each fades in over the last and stays a while.</summary>
public sealed class UI_Images_ProxySprites_Transitions : Component
{
    [Field]
    private SO_ProxyFloat _transitionSpeed = null!;

    [Field]
    private SO_ProxyFloat _transitionDelay = null!;

    [Field]
    private ImageEnabler[] _imageEnabler = [];

    private Countdown _delayTimeLeft;
    private int _currentIndex;

    /// <summary>An empty slideshow stays at its start.</summary>
    public void IndexNext() =>
        _currentIndex = _imageEnabler.Length == 0 ? 0 : (_currentIndex + 1) % _imageEnabler.Length;

    protected override void OnCreate() =>
        Array.ForEach(_imageEnabler, entry => entry.Image.Color = entry.Image.Color with { A = 0 });

    /// <summary>
    /// Keeps OnLateFrame from indexing an empty array.
    /// </summary>
    protected override bool Needs(ComponentStep step) => _imageEnabler.Length > 0;

    protected override void OnLateFrame()
    {
        var current = _imageEnabler[_currentIndex];
        foreach (var other in _imageEnabler)
            if (other != current && other.Show())
                Fade(other.Image, to: 0);

        // While the delay runs, only the countdown decides; otherwise Show does, and an entry
        // without a picture is skipped at once.
        if (_delayTimeLeft.IsRunning ? _delayTimeLeft.Step(Time.Delta) : !current.Show())
            IndexNext();
        else if (!_delayTimeLeft.IsRunning && Fade(current.Image, to: 1) >= 0.99f)
            _delayTimeLeft.Start(_transitionDelay.Value);
    }

    private float Fade(Image image, float to)
    {
        // Closes a share of the remaining gap, so it nears the goal ever more slowly, which is why
        // the caller settles for 0.99.
        image.Color = image.Color with { A = Maths.Lerp(image.Color.A, to, Time.Delta * _transitionSpeed.Value) };
        return image.Color.A;
    }
}
