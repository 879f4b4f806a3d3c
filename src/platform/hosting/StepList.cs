namespace Corvane.Platform;

/// <summary>The components that take one repeating step, in the order in which they were enabled.</summary>
internal sealed class StepList(ComponentStep step)
{
    private readonly List<(Component Component, Lifetime WhileEnabled)> _entries = [];

    public ComponentStep Step => step;

    public void Add(Component component) => _entries.Add((component, component.WhileEnabled));

    /// <summary>Drops those disabled since they joined; those that join in mid-run wait for the next one.</summary>
    public void Run()
    {
        int count = _entries.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var entry = _entries[i];
            if (entry.WhileEnabled.IsOver)
                continue;
            if (kept != i)
                _entries[kept] = entry;
            kept++;
            entry.Component.Run(step);
        }
        _entries.RemoveRange(kept, count - kept);
    }
}
