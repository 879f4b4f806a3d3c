namespace Corvane.Platform;

/// <summary>Everything that a <see cref="Host"/> takes from the world outside.</summary>
public sealed record HostOptions
{
    public required ContentLibrary Content { get; init; }
    public required Settings Settings { get; init; }
    public required string DataFolder { get; init; }
    public TimeProvider Clock { get; init; } = TimeProvider.System;
    public int Seed { get; init; } = Environment.TickCount;
    public DeviceSet Devices { get; init; } = new();
    public Action<LogLine>? OnLog { get; init; }

    /// <summary>Stands in for the network in tests.</summary>
    public HttpMessageHandler? Network { get; init; }

    /// <summary>Holds each frame until the last one's requests are answered, so that a run can be repeated.</summary>
    public bool AnswersNextFrame { get; init; }
}
