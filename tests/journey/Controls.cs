using Corvane.Platform.Input;

namespace Corvane.Tests.Journey;

/// <summary>The screens of one launch, as a player's hand works them: one unhurried click or drag at a time.</summary>
internal sealed class Controls(PlaySession game)
{
    private const float SecondsPerMove = 0.7f;

    private readonly Dictionary<string, SceneObject> _found = [];

    public SceneObject this[string path] => _found.GetValueOrDefault(path) ?? (_found[path] = game.Find(path));

    public bool TryClick(string path) => TryClick(this[path]);

    /// <summary>The result card can come up at any moment, so any click may fail.</summary>
    public bool TryClick(SceneObject control)
    {
        if (!game.TryClick(control))
            return false;
        game.Wait(SecondsPerMove);
        return true;
    }

    public void Drag(SceneObject from, SceneObject to)
    {
        game.Drag(game.PointOf(from), game.PointOf(to));
        game.Wait(SecondsPerMove);
    }

    public bool TryOpen(string screen) => game.Bool($"{screen}Open").Value || TryClick($"Rail/{screen}");

    public void CloseScreen()
    {
        game.Press(Key.Escape);
        game.Wait(SecondsPerMove);
    }
}
