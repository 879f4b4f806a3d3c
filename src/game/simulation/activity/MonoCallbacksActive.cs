namespace Corvane.Game.Simulation;

/// <summary>An activity point: it tells its listeners whenever it is enabled or disabled.</summary>
public sealed class MonoCallbacksActive : Component
{
    public Signal<SceneObject> OnEnabled { get; } = new();
    public Signal<SceneObject> OnDisabled { get; } = new();

    protected override void OnEnable() => OnEnabled.Raise(Object);

    protected override void OnDisable() => OnDisabled.Raise(Object);
}
