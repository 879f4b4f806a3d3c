using System.Runtime.InteropServices;

namespace Corvane.Platform;

/// <summary>The enabled components that a system steps. Joining allocates nothing, and leaving needs no call.</summary>
internal sealed class ActiveList<T>
    where T : Component
{
    private readonly List<T> _members = [];
    private readonly List<Lifetime> _whileEnabled = [];

    public void Add(T component)
    {
        _members.Add(component);
        _whileEnabled.Add(component.WhileEnabled);
    }

    /// <summary>Those enabled now, in the order in which they joined.</summary>
    public ReadOnlySpan<T> Current()
    {
        int kept = 0;
        for (int i = 0; i < _members.Count; i++)
        {
            if (_whileEnabled[i].IsOver)
                continue;
            if (kept != i)
                (_members[kept], _whileEnabled[kept]) = (_members[i], _whileEnabled[i]);
            kept++;
        }
        _members.RemoveRange(kept, _members.Count - kept);
        _whileEnabled.RemoveRange(kept, _whileEnabled.Count - kept);
        return CollectionsMarshal.AsSpan(_members);
    }

    /// <summary>One member's failure is logged, and the others still take their turn.</summary>
    public void Step(Action<T> step)
    {
        foreach (var member in Current())
        {
            try
            {
                if (member.IsActive)
                    step(member);
            }
            catch (Exception failure)
            {
                Log.Error($"{member} failed: {failure}");
            }
        }
    }
}
