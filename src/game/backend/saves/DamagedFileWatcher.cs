namespace Corvane.Game.Backend;

/// <summary>Makes its calls once a file of the data folder has been found damaged.</summary>
public sealed class DamagedFileWatcher : Component
{
    [Field]
    private string _file = null!;

    [Field]
    private Callback _onDamaged = Callback.None;

    protected override void OnFrame()
    {
        if (!Host.Files.Damaged.Contains(_file))
            return;
        Enabled = false;
        _onDamaged.Invoke();
    }
}
