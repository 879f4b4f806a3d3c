namespace Corvane.Playtest;

/// <summary>The components of one type, searched for once a scene, since a search takes longer than a frame.</summary>
internal sealed class SceneComponents<T>(PlaySession game)
    where T : Component
{
    private Scene? _searched;
    private List<T> _found = [];

    public List<T> Current
    {
        get
        {
            if (_searched != game.Host.Scenes.Main)
                (_searched, _found) = (game.Host.Scenes.Main, game.Host.Scenes.FindAll<T>());
            return _found;
        }
    }
}
