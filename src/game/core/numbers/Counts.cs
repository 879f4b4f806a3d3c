namespace Corvane.Game.Core;

/// <summary>How a count reads beside its goal: cut, never rounded up to a goal that it has not met.</summary>
public static class Counts
{
    /// <summary>
    /// The count cut after so many places: 2.997 miles read 2.99, and 3 only once there are 3. A float holds 0.29 a
    /// hair below, so a count that is the float nearest to the next step reads as that step.
    /// </summary>
    public static double RoundDown(float count, int places)
    {
        double scale = Math.Pow(10, places);
        double cut = Math.Floor(count * scale);
        return (float)((cut + 1) / scale) == count ? (cut + 1) / scale : cut / scale;
    }
}
