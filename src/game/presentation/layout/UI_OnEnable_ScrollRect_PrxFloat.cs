using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Glides a scroll view to one of its marks each time it is enabled, until the player takes hold of it.</summary>
public sealed class UI_OnEnable_ScrollRect_PrxFloat : ScrollMover, IBeginDragReceiver
{
    [Field]
    private SO_ProxyFloat? _markIndex;

    [Field]
    private float[] _targetMarks = [];

    [Field]
    private float _targetPercentage = 0.5f;

    [Field]
    private float _speed = 3;

    [Field]
    private float _lerpDuration = 1;

    private Countdown _glide;
    private float _targetScrollPosition;

    public void OnBeginDrag(PointerData pointer) => _glide.Stop();

    /// <summary>Spreads the marks evenly between the first and the last.</summary>
    public void CalcTargetMarks()
    {
        for (int i = 1; i < _targetMarks.Length - 1; i++)
            _targetMarks[i] = Maths.Lerp(_targetMarks[0], _targetMarks[^1], i / (_targetMarks.Length - 1f));
    }

    protected override void OnEnable()
    {
        int mark = (int)(_markIndex?.Value ?? -1);
        _targetScrollPosition = mark >= 0 && mark < _targetMarks.Length ? _targetMarks[mark] : _targetPercentage;
        _glide.Start(_lerpDuration);
    }

    protected override void OnFrame()
    {
        if (!_glide.IsRunning)
            return;
        _glide.Step(Time.Delta);
        Position = Maths.Lerp(Position, _targetScrollPosition, _speed * Time.Delta);
    }
}
