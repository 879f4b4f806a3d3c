using System.Text;

namespace Corvane.Platform;

/// <summary>One request to send with <see cref="Http"/>.</summary>
public sealed record HttpCall(HttpMethod Method, string Url)
{
    public string? Body { get; init; }
    public string ContentType { get; init; } = "application/json";
    public IReadOnlyList<(string Name, string Value)> Headers { get; init; } = [];

    /// <summary>A quitting game waits a moment for this one's answer.</summary>
    public bool FinishOnQuit { get; init; }
}

public enum HttpOutcome
{
    Success,

    /// <summary>No answer came.</summary>
    ConnectionError,

    /// <summary>The answer's status says that the request failed.</summary>
    ProtocolError,
}

/// <summary>What came of a request; <see cref="Error"/> is empty on success.</summary>
public sealed record HttpReply(HttpOutcome Outcome, int Status, byte[] Bytes, string Error)
{
    public bool Succeeded => Outcome == HttpOutcome.Success;
    public string Text => Encoding.UTF8.GetString(Bytes);

    /// <summary>What the server said, or else what went wrong on the way.</summary>
    public string Explanation => Bytes.Length > 0 ? Text : Error;

    /// <summary>How long the server asked to be left alone, when it said so in seconds.</summary>
    public TimeSpan? RetryAfter { get; init; }
}
