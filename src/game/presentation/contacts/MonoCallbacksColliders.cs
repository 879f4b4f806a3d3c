using Corvane.Platform.Contacts;

namespace Corvane.Game.Presentation;

/// <summary>Reports each contact with its own object, so that one handler can serve many.</summary>
public sealed class MonoCallbacksColliders : ContactRelay
{
    protected override SceneObject Reported(Contact contact) => Object;
}
