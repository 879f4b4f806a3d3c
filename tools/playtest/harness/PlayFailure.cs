namespace Corvane.Playtest;

/// <summary>The game did not do what a script or a test expects of it.</summary>
public sealed class PlayFailure(string message) : Exception(message);
