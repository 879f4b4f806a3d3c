namespace Corvane.Game.Presentation;

/// <summary>Enables and disables components in turn; an object's name stands for its first component.</summary>
public sealed class ProxyEvents_Toggle_Component : ComponentToggle<Component>;
