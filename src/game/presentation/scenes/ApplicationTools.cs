namespace Corvane.Game.Presentation;

/// <summary>Lets controls quit the game and wipe what is kept on the device.</summary>
public sealed class ApplicationTools : Component
{
    public void ProgramExit() => Host.RequestQuit();

    public void ClearPlayerPrefs() => Host.Preferences.DeleteAll();
}
