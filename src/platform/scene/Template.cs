namespace Corvane.Platform;

/// <summary>An object tree that <see cref="SceneDirector.Instantiate"/> can copy into the running game.</summary>
public sealed class Template
{
    internal Template(Blueprint blueprint) => Blueprint = blueprint;

    public string Name => Blueprint.Objects[0].Name;

    internal Blueprint Blueprint { get; }
}
