/*
 * Launches the whole game and collects the type names of the components in its scenes, then adds
 * the words of the content YAML and of the test sources. An exported, concrete component or state
 * behaviour whose name is in neither place fails the test.
 */
using System.Text.RegularExpressions;
using Corvane.Game;
using Corvane.Platform.Animation;

namespace Corvane.Tests;

public sealed class ComponentUseTests
{
    [Fact]
    public void Every_component_is_used_by_the_game_or_by_a_test()
    {
        // A template can put a component's name together, and a component can add another, so the game is asked too.
        using var game = new PlaySession();
        game.Launch();
        HashSet<string> used =
        [
            .. game.Host.Scenes.FindAll<Component>().Select(component => component.GetType().Name),
            .. WordsIn("content", "*.yaml", comment: "(^| )# .*"),
            .. WordsIn("tests", "*.cs", comment: @"^\s*//.*"),
        ];

        // One type stands for each of the two assemblies searched; a component in a third assembly
        // would go unnoticed here.
        var unused = new[] { typeof(Host), typeof(CorvaneGame) }
            .SelectMany(type => type.Assembly.ExportedTypes)
            .Where(type => type.IsSubclassOf(typeof(Component)) || type.IsSubclassOf(typeof(StateBehaviour)))
            .Where(type => !type.IsAbstract && !used.Contains(type.Name));

        Assert.Empty(unused);
    }

    /// <summary>
    /// Comments are cut before the split, so a name that only a comment mentions is no use.
    /// </summary>
    private static IEnumerable<string> WordsIn(string folder, string files, string comment) =>
        Directory
            .EnumerateFiles(Repository.PathOf(folder), files, SearchOption.AllDirectories)
            .SelectMany(File.ReadLines)
            .SelectMany(line => Regex.Split(Regex.Replace(line, comment, ""), @"\W+"));
}
