namespace Corvane.Game.Presentation;

/// <summary>Shows the panels that belong to the event last fired, and hides the others.</summary>
public sealed class UI_PanelController : Component
{
    [Field]
    private SceneObject[] _allPanels = [];

    [Field]
    private TriggerProxyEvent[] _eventsToState = [];

    protected override void OnCreate() =>
        WhileAlive.Subscribe(_eventsToState.SelectMany(state => state.EnableEvents), OnProxyEvent);

    private void OnProxyEvent(SO_ProxyEvent fired)
    {
        foreach (var panel in _allPanels)
            panel.SetActive(false);
        foreach (
            var panel in _eventsToState
                .Where(state => state.EnableEvents.Contains(fired))
                .SelectMany(state => state.EnablePanels)
        )
            panel.SetActive(true);
    }

    public sealed class TriggerProxyEvent
    {
        /// <summary>Only a label for whoever reads the content.</summary>
        public string StateName = "";
        public SO_ProxyEvent[] EnableEvents = [];
        public SceneObject[] EnablePanels = [];
    }
}
