using Corvane.Platform.Rendering;

namespace Corvane.Game.Presentation;

/// <summary>A row of a table that is looked up by the shape of the screen.</summary>
public class AspectRatioRow
{
    /// <summary>Width and height.</summary>
    public Vector2 AspectRatio;

    public float Ratio => AspectRatio.X / AspectRatio.Y;
}

/// <summary>When enabled, applies the row of its table that is nearest to the shape of the screen.</summary>
public abstract class AspectRatioChooser<TRow> : Component
    where TRow : AspectRatioRow
{
    [Field]
    protected TRow[] _ratioScalePairs = [];

    [Field]
    private bool _doOnce = true;

    private bool _done;

    protected Vector2 Screen => Host.Get<Display>().Size;
    protected TRow? Nearest => _ratioScalePairs.MinBy(row => MathF.Abs(row.Ratio - Screen.X / Screen.Y));

    public abstract void UpdateScale();

    protected override void OnEnable()
    {
        if (!_done)
            UpdateScale();
        _done = _doOnce;
    }
}
