namespace Corvane.Game.Presentation;

/// <summary>Switches its object off a while after it was switched on.</summary>
public sealed class DeactivateAfterTime : Component
{
    [Field]
    private float _delayInSeconds = 2;

    private Countdown _shown;

    protected override void OnEnable() => _shown.Start(_delayInSeconds);

    protected override void OnFrame()
    {
        if (_shown.Step(Time.Delta))
            Object.SetActive(false);
    }
}
