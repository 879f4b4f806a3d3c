namespace Corvane.Platform;

/// <summary>How a path picks objects, for content and play scripts alike.</summary>
public static class ObjectPath
{
    /// <summary>
    /// The candidates whose path ends in these names; if there are none, those that merely lie somewhere below
    /// objects of these names, in this order. Every candidate already has the last name.
    /// </summary>
    public static List<T> Match<T>(
        string[] names,
        IEnumerable<T> candidates,
        Func<T, T?> parentOf,
        Func<T, string> nameOf
    )
        where T : class
    {
        List<T> exact = [.. candidates.Where(candidate => Fits(candidate, allowGaps: false))];
        return exact.Count > 0 ? exact : [.. candidates.Where(candidate => Fits(candidate, allowGaps: true))];

        bool Fits(T candidate, bool allowGaps)
        {
            int left = names.Length - 1;
            for (var above = parentOf(candidate); above is not null && left > 0; above = parentOf(above))
            {
                if (nameOf(above) == names[left - 1])
                    left--;
                else if (!allowGaps)
                    break;
            }
            return left == 0;
        }
    }
}
