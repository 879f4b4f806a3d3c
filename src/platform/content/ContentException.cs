namespace Corvane.Platform;

/// <summary>Every fault found in the content, each as <c>file:line: what is wrong</c>.</summary>
public sealed class ContentException(IReadOnlyList<string> faults) : Exception(string.Join(Environment.NewLine, faults))
{
    public IReadOnlyList<string> Faults => faults;
}
