using Corvane.Platform.Ui;

namespace Corvane.Game.Services;

/// <summary>Ties a control, its own or the first below it, to one of the settings.</summary>
public abstract class SettingWidget<TControl> : Component
    where TControl : Control
{
    [Field]
    private TControl? targetElement;

    protected GameSettingsManager Settings => Host.Get<GameSettingsManager>();

    /// <summary>Shows the setting on the control, and only then listens to the control.</summary>
    protected abstract void Bind(TControl control);

    protected sealed override void OnFirstFrame()
    {
        targetElement ??= Object.GetBelow<TControl>();
        if (targetElement is null)
            Log.Info($"[{GetType().Name}] {typeof(TControl).Name} was not found on {Object}");
        else
            Bind(targetElement);
    }
}
