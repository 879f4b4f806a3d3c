/*
 * Turns the leaderboard's JSON text into entries and the player's rank. OnCreate puts the text of
 * the file, if it can be read, into the shared value and parses it, so a board can be there before
 * any new one arrives. Later texts come through the same shared value, announced by the event, and
 * are written to the file once they parse and hold data.
 */
namespace Corvane.Game.Backend;

/// <summary>Finds the player's rank in the full leaderboard, and keeps the last good one in a file.</summary>
public sealed class LeaderboardManager : Component
{
    private const string FileName = "leaderboard.json";

    [Field]
    private SO_ProxyString? _leaderboardJson;

    [Field]
    private SO_ProxyEvent _onJsonReady = null!;

    [Field]
    private SO_ProxyFloat _currentRank = null!;

    [Field]
    private SO_ProxyFloat _playerID = null!;

    /// <summary>
    /// The text known to be in the file, which lets Save skip a write that would change nothing.
    /// </summary>
    private string? _textInFile;

    public IReadOnlyList<LeaderboardEntry> LeaderboardEntries { get; private set; } = [];

    protected override void OnCreate()
    {
        if (!Host.Files.Exists(FileName))
            return;
        _textInFile = Host.Files.Read(FileName);
        if (_textInFile is null)
        {
            Log.Error($"Error loading JSON from file: {FileName} cannot be read.");
            return;
        }
        // Only reports the damage; ParseJson below meets the same text, logs the problem and
        // leaves the entries empty.
        if (!Rest.TryRead(_textInFile, out LeaderboardData? _, out _))
            Host.Files.ReportDamage(FileName);
        _leaderboardJson?.Value = _textInFile;
        ParseJson();
    }

    protected override void OnEnable() => WhileEnabled.Subscribe(_onJsonReady, ParseJson);

    private void ParseJson()
    {
        if (_leaderboardJson?.Value is not { } text)
            Log.Warning("Leaderboard JSON reference is not set.");
        else if (!Rest.TryRead(text, out LeaderboardData? board, out string problem))
        {
            Log.Error($"Error parsing JSON: the leaderboard is unreadable and will be fetched again. {problem}");
            LeaderboardEntries = [];
        }
        else if (board.Data is { } entries)
        {
            LeaderboardEntries = entries;
            // The shared ID is a float, hence the cast. If no entry matches, FindIndex gives -1
            // and the rank keeps its last value.
            if (Array.FindIndex(entries, entry => entry.UserId == (int)_playerID.Value) is >= 0 and var own)
                _currentRank.Value = entries[own].Position;
            Save(text);
        }
    }

    private void Save(string text)
    {
        if (text == _textInFile)
            return;
        // After a failed write _textInFile stays as it was, so the same text is tried again at the
        // next event.
        if (Host.Files.Write(FileName, text) is { } problem)
            Log.Error($"Error saving JSON to file: {problem}");
        else
            _textInFile = text;
    }
}

public readonly record struct LeaderboardEntry(int UserId, string? UserName, int TotalScore, int Position);

internal sealed record LeaderboardData(LeaderboardEntry[]? Data);
