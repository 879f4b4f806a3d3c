/*
 * Finds the root of the source tree and loads game content from it or from another folder.
 */
using Corvane.Game;

namespace Corvane.Playtest;

/// <summary>The source tree that the tool was built from.</summary>
public static class Repository
{
    /// <summary>
    /// Lazy matters here: the load needs Root, which is initialised after this field, so it must
    /// wait until Content is first read.
    /// </summary>
    private static readonly Lazy<ContentLibrary> Shipped = new(() => LoadContent(PathOf("content")));

    public static string Root { get; } = FindRoot();

    /// <summary>The game's own content, read once for all sessions.</summary>
    public static ContentLibrary Content => Shipped.Value;

    public static string PathOf(string relative) => Path.Combine(Root, relative);

    public static ContentLibrary LoadContent(string folder, params string[] extraTexts) =>
        ContentLibrary.Load(folder, CorvaneGame.Types, Settings.Load(), extraTexts);

    private static string FindRoot()
    {
        // Climbs from the program's own folder to the nearest one holding Corvane.slnx, or settles
        // for the current directory.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Corvane.slnx")))
            folder = folder.Parent;
        return folder?.FullName ?? Environment.CurrentDirectory;
    }
}
