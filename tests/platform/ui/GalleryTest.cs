/*
 * Gives the interface tests a running session on the gallery and short ways to its drawer and
 * options page.
 */
namespace Corvane.Tests.Platform;

/// <summary>Starts the real Ride screen with a screen, a drawer and a dialog made of every template.</summary>
public abstract class GalleryTest : IDisposable
{
    /// <summary>
    /// Loaded on first use and shared by the sessions of these tests, which saves reading the
    /// content for each.
    /// </summary>
    private static readonly Lazy<ContentLibrary> Content = new(() =>
        Repository.LoadContent(
            Repository.PathOf("content"),
            File.ReadAllText(Repository.PathOf("tests/platform/ui/gallery.yaml"))
        )
    );

    protected PlaySession Game { get; } = new(new SessionOptions { Content = Content.Value, Scene = "Test" });

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The wait lets the drawer finish opening before a test aims at it.
    /// </summary>
    protected void OpenShop() => Game.Play("click Rail/Shop\nwait 0.25");

    /// <summary>
    /// The tab lies in the drawer, so the shop must open first.
    /// </summary>
    protected void OpenOptions()
    {
        OpenShop();
        Game.Click("OptionsTab");
    }

    protected void AssertRefused(string path, string reason) =>
        Assert.Contains(reason, Assert.Throws<PlayFailure>(() => Game.Click(path)).Message);
}
