/*
 * Puts each line logged while it is enabled into a queue, with its level in front, and rebuilds
 * the label from the queue.
 */
using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Shows the latest lines of the log in a label.</summary>
public sealed class ConsoleToTMP : Component
{
    private readonly Queue<string> _logQueue = [];

    [Field]
    private Label consoleText = null!;

    [Field]
    private int maxRows = 10;

    protected override void OnEnable() => WhileEnabled.Subscribe(Host.Logged, HandleLog);

    private void HandleLog(LogLine line)
    {
        _logQueue.Enqueue($"[{(line.Level == LogLevel.Info ? "Log" : line.Level)}] {line.Text}");
        // Each call adds one line, so taking one out keeps the limit.
        if (_logQueue.Count > maxRows)
            _logQueue.Dequeue();
        consoleText.Text = string.Join("\n", _logQueue);
    }
}
