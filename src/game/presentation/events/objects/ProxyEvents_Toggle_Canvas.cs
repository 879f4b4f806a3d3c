using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Shows and hides canvases in turn.</summary>
public sealed class ProxyEvents_Toggle_Canvas : ComponentToggle<Canvas>;
