using Microsoft.Extensions.Logging;

namespace Corvane.Server;

/// <summary>Where the server listens and keeps its data, and the secrets that it shares with the game.</summary>
public sealed class ServerOptions
{
    public required string DataFolder { get; init; }
    public required byte[] SaveKey { get; init; }
    public required int ScoreSalt { get; init; }
    public required string ClientId { get; init; }
    public required string ClientSecret { get; init; }

    /// <summary>Addresses separated by ";". By default a free loopback port.</summary>
    public string Urls { get; init; } = "http://127.0.0.1:0";

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>PBKDF2 rounds for new passwords. Each stored hash keeps its own count, so this may change freely.</summary>
    public int PasswordRounds { get; init; } = 600_000;

    public ServerLimits Limits { get; init; } = new();

    /// <summary>
    /// How long a request waits for the database in all, its turn included, while another process holds it, say a
    /// backup; then it is answered 503. Well within the 30 s that the game waits for an answer.
    /// </summary>
    public TimeSpan DatabaseWait { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>
    /// How long a client may take to send the headers of a request, and then its body, and how long a connection may
    /// send nothing before its first request or between two, before the connection is dropped. The game's requests take
    /// milliseconds, and it lets its own idle connections go sooner; one that stops short or stays silent would
    /// otherwise keep its buffers and its file.
    /// </summary>
    public TimeSpan ArrivalWait { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>
    /// How long any request may take in all, its waits for a turn among its address's own included, before it is
    /// answered that the server is busy; well within the 30 s that the game waits.
    /// </summary>
    public TimeSpan AnswerWait { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>A log that receives the server's warnings and errors besides the console.</summary>
    public ILoggerProvider? Log { get; init; }

    public string DatabasePath => Path.Combine(DataFolder, "server.db");
}
