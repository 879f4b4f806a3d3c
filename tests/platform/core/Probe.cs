namespace Corvane.Tests.Hosting;

/// <summary>Logs the steps that the host calls on it, and does what a test hands it in its frame step.</summary>
public sealed class Probe : Component
{
    public Action? EachFrame { get; set; }

    /// <summary>What the probes have logged since the last call, as "Name.Step" words.</summary>
    public static string Steps(PlaySession game, ref int seen)
    {
        string steps = string.Join(
            ' ',
            game.Log.Skip(seen).Where(line => line.Level == LogLevel.Info).Select(line => line.Text)
        );
        seen = game.Log.Count;
        return steps;
    }

    protected override void OnCreate() => Note("Create");

    protected override void OnEnable() => Note("Enable");

    protected override void OnFirstFrame() => Note("First");

    protected override void OnFrame()
    {
        Note("Frame");
        EachFrame?.Invoke();
    }

    protected override void OnDisable() => Note("Disable");

    protected override void OnDestroy() => Note("Destroy");

    private void Note(string step) => Log.Info($"{Name}.{step}");
}
