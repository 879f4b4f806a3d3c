namespace Corvane.Game.Presentation;

/// <summary>A button that shows a lock while it is in its alternative mode.</summary>
public sealed class UI_ButtonListener_LockExtension : UI_ButtonListener
{
    [Field]
    private SceneObject _lockElement = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        _lockElement.SetActive(UseAltProxyEvents);
    }
}
