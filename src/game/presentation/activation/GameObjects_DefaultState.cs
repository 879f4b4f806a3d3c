namespace Corvane.Game.Presentation;

/// <summary>Puts objects back to a set state each time it is enabled.</summary>
public sealed class GameObjects_DefaultState : Component
{
    [Field]
    private DefaultState[] _defaultState = [];

    protected override void OnEnable() =>
        Array.ForEach(_defaultState, entry => entry.Target?.SetActive(entry.ActiveState));

    public sealed class DefaultState
    {
        public SceneObject? Target;
        public bool ActiveState;
    }
}
