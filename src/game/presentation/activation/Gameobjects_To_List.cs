namespace Corvane.Game.Presentation;

/// <summary>Shows one of a list of objects, chosen by a wired call.</summary>
public sealed class Gameobjects_To_List : Component
{
    [Field]
    public SceneObject[] AllItems = [];

    public void EnableOnly(int iconIndex) => AllItems.ActivateOnly(iconIndex);
}
