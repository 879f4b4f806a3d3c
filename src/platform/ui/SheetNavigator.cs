namespace Corvane.Platform.Ui;

/// <summary>Lets content close sheets without knowing which are open.</summary>
public sealed class SheetNavigator : Component
{
    /// <summary>Closes the dialog on top, or else the open screen.</summary>
    public void GoBack() => Host.Get<SheetStack>().GoBack();

    public void CloseScreen() => Host.Get<SheetStack>().CloseScreen();
}
