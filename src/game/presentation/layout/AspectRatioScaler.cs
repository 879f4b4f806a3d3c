/*
 * Gives each target the scale of the row that the base class finds nearest to the screen's width
 * over height; the base class calls UpdateScale on enabling. DebugAspectRatio logs the same lookup
 * and changes nothing.
 */
namespace Corvane.Game.Presentation;

/// <summary>Scales elements to suit the shape of the screen.</summary>
public sealed class AspectRatioScaler : AspectRatioChooser<AspectRatioScaler.RatioScalePair>
{
    [Field]
    private Transform[] _targetRectTransform = [];

    /// <summary>
    /// With an empty table there is no nearest row, and the targets get a scale of one.
    /// </summary>
    public override void UpdateScale() =>
        Array.ForEach(_targetRectTransform, target => target.LocalScale = Nearest?.Scale ?? Vector3.One);

    public void DebugAspectRatio()
    {
        Log.Info($"Current Screen Resolution: {Screen.X}x{Screen.Y}");
        Log.Info($"Current Aspect Ratio: {Screen.X / Screen.Y:F4}");
        foreach (var pair in _ratioScalePairs)
            Log.Info($"Index {IndexOf(pair)}: {pair}");
        Log.Info(
            Nearest is { } nearest ? $"Closest Match: Index {IndexOf(nearest)}, {nearest}" : "No closest match found."
        );

        int IndexOf(RatioScalePair pair) => Array.IndexOf(_ratioScalePairs, pair);
    }

    public sealed class RatioScalePair : AspectRatioRow
    {
        public Vector3 Scale = Vector3.One;

        /// <summary>
        /// A row of 16 by 9 shows a ratio of 1.7778.
        /// </summary>
        public override string ToString() =>
            $"Aspect Ratio {AspectRatio.X}:{AspectRatio.Y} ({Ratio:F4}), Scale: {Scale}";
    }
}
