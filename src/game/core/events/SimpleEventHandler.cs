namespace Corvane.Game.Core;

/// <summary>A notice without arguments that a component raises on its own account.</summary>
public delegate void SimpleEventHandler();
