namespace Corvane.Platform.Ui;

/// <summary>Lets a game component ask what interface lies under the pointer, on any canvas.</summary>
public sealed class Raycaster : Component
{
    public void Raycast(PointerData pointer, List<UiHit> hits) => Host.Get<UiSystem>().Raycast(pointer.Position, hits);
}
