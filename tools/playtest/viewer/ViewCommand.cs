/*
 * Photographs the named subjects in a Studio and lays the pictures out as a grid in one file. Run
 * shows the subjects in the order given, prints the description of each and collects its photos,
 * from all the angles for a single subject and from the first for several. SaveSheet then scales
 * them into equal cells.
 */
using System.CommandLine;
using Corvane.Desktop;
using Corvane.Platform.Rendering;
using SkiaSharp;

namespace Corvane.Playtest;

/// <summary><c>playtest view</c>: a contact sheet of one subject from four sides, or of several from one.</summary>
internal sealed class ViewCommand : RootCommand
{
    private const int SheetWidth = 1600;

    /// <summary>
    /// Pitch and yaw in degrees, as Photograph takes them. The first is the one used when there are
    /// several subjects.
    /// </summary>
    private static readonly Vector2[] Angles = [new(24, -42), new(26, 140), new(6, 90), new(55, 25)];

    private readonly Argument<string[]> _subjects = new("NAME")
    {
        Description = "Models, templates or scenes",
        Arity = ArgumentArity.OneOrMore,
    };
    private readonly Option<string> _out = new("--out")
    {
        Description = "The picture to write",
        DefaultValueFactory = _ => "view.png",
    };
    private readonly Option<string> _content = new("--content")
    {
        DefaultValueFactory = _ => LaunchOptions.ShippedContent,
    };
    private readonly Option<string> _material = new("--material") { Description = "The material for models" };
    private readonly Option<bool> _night = new("--night") { Description = "By moonlight" };
    private readonly Option<bool> _all = new("--all") { Description = "Also show inactive objects" };

    public ViewCommand()
        : base("Photograph models, templates or scenes")
    {
        Add(_subjects);
        foreach (var option in new Option[] { _out, _content, _material, _night, _all })
            Add(option);
        SetAction(Run);
    }

    private static void SaveSheet(List<Texture> photos, string path)
    {
        // The smallest square grid that holds the photos, less any empty rows: 4 photos make 2 by
        // 2, 5 make 3 columns and 2 rows. The cells take the first photo's proportions, so at 1920
        // x 1080 two columns give cells of 800 x 450. Needs at least one photo.
        int columns = (int)Math.Ceiling(Math.Sqrt(photos.Count));
        var cell = new SKSizeI(SheetWidth / columns, SheetWidth / columns * photos[0].Height / photos[0].Width);
        using var sheet = SKSurface.Create(
            new SKImageInfo(cell.Width * columns, cell.Height * ((photos.Count + columns - 1) / columns))
        );
        foreach (var (index, photo) in photos.Index())
        {
            using var image = PictureFile.ToImage(photo);
            var place = SKRect.Create(
                index % columns * cell.Width,
                index / columns * cell.Height,
                cell.Width,
                cell.Height
            );
            sheet.Canvas.DrawImage(image, place, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }
        using var finished = sheet.Snapshot();
        PictureFile.Save(finished, path);
    }

    private int Run(ParseResult given)
    {
        string[] subjects = given.GetRequiredValue(_subjects);
        try
        {
            using var studio = new Studio(
                given.GetRequiredValue(_content),
                subjects,
                given.GetValue(_material),
                given.GetValue(_night)
            );
            var photos = new List<Texture>();
            foreach (string subject in subjects)
            {
                Console.WriteLine(studio.Show(subject, given.GetValue(_all)));
                // AddRange takes the pictures at once, though Select is lazy; put off until after
                // the loop, they would all be of the last subject.
                photos.AddRange(Angles.Take(subjects.Length == 1 ? Angles.Length : 1).Select(studio.Photograph));
            }
            SaveSheet(photos, given.GetRequiredValue(_out));
            return 0;
        }
        catch (Exception refusal) when (refusal is ContentException or LaunchException)
        {
            // Faults in the content or the launch end in a message and exit code 1; other
            // exceptions pass through.
            Console.Error.WriteLine(refusal.Message);
            return 1;
        }
    }
}
