using Corvane.Platform.Input;

namespace Corvane.Game.Presentation;

/// <summary>Keeps an object active exactly while a key is held.</summary>
public sealed class SimpleInput_SetActiveGO : Component
{
    [Field]
    private Key _input;

    [Field]
    private SceneObject _target = null!;

    protected override void OnFrame() => _target.SetActive(Host.Get<InputState>().IsHeld(_input));
}
