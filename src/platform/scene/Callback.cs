namespace Corvane.Platform;

/// <summary>Calls that content wires up: one <c>{ target, call, with }</c>, or a list of them.</summary>
public sealed class Callback
{
    public static readonly Callback None = new([]);

    private readonly Action[] _calls;

    internal Callback(Action[] calls) => _calls = calls;

    public void Invoke()
    {
        foreach (var call in _calls)
            call();
    }
}

/// <summary>An asset whose value a wired call can pass on, read at the moment of the call.</summary>
public interface IValueSource<out T>
{
    T Value { get; }
}
