namespace Corvane.Playtest;

/// <summary>How a <see cref="PlaySession"/> starts; by default, the whole shipped game on a fresh data folder.</summary>
public sealed record SessionOptions
{
    public ContentLibrary? Content { get; init; }

    /// <summary>Starts this scene alone, without the app-wide services.</summary>
    public string? Scene { get; init; }

    public string? DataFolder { get; init; }
    public string? ServerUrl { get; init; }
    public int Seed { get; init; } = 1;
    public DateTimeOffset Clock { get; init; } = new(2026, 3, 1, 10, 0, 0, TimeSpan.Zero);
    public TimeZoneInfo TimeZone { get; init; } = TimeZoneInfo.Utc;
    public HttpMessageHandler? Network { get; init; }
    public bool AnswersNextFrame { get; init; } = true;
    public Action<LogLine>? OnLog { get; init; }

    /// <summary>Runs at every start, before the first scene loads: the place for fake devices and stored values.</summary>
    public Action<Host>? Prepare { get; init; }
}
