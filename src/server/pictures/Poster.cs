/*
 * Holds the billboard pictures as a fixed list, each with a name, a background colour and a method
 * that draws it. The first read of Png runs that method on a 512 by 256 Sketch, and later reads
 * return the kept bytes. The methods paint in call order, so a later shape covers an earlier one.
 */
using static Corvane.Server.Sketch;

namespace Corvane.Server;

/// <summary>A picture for the roadside billboard, drawn when it is first asked for.</summary>
internal sealed class Poster(string name, string background, Action<Sketch> draw)
{
    /// <summary>
    /// By default Lazy lets one thread draw while others wait, then gives them all the same array,
    /// so callers must not change it.
    /// </summary>
    private readonly Lazy<byte[]> _png = new(() => Sketch.Png(512, 256, background, draw));

    public static IReadOnlyList<Poster> All { get; } =
    [new("fuel", Red, Fuel), new("ploughs", Amber, Ploughs), new("motel", "#1f3550", Motel)];

    public string Name => name;

    public byte[] Png => _png.Value;

    private static void Fuel(Sketch sketch) =>
        sketch
            .Disc(Bone, 108, 104, 78)
            .Shape(Charcoal, "M108 44C128 78 148 96 148 120A40 40 0 0 1 68 120C68 96 88 78 108 44Z")
            .Shape(Amber, "M82 118A26 26 0 0 0 108 146V136A17 17 0 0 1 92 118Z")
            .Words(Bone, "LAST DROP", 350, 86, 52)
            .Words(Amber, "DIESEL", 350, 164, 82)
            .Shape(Charcoal, "M0 204H512V256H0Z")
            .Words(Bone, "Fill up. Don't stop. Don't look back.", 256, 239, 26);

    private static void Ploughs(Sketch sketch) =>
        sketch
            .Shape(Charcoal, "M318 62H420V44H432V62H512V160H372L330 178H290L336 124V104Z")
            .Shape(Bone, "M342 74H384V102H354Z")
            .Shape(Red, "M338 112H356V180H268Z")
            .Disc(Charcoal, 402, 164, 26)
            .Disc(Charcoal, 472, 164, 26)
            .Disc(Bone, 402, 164, 10)
            .Disc(Bone, 472, 164, 10)
            .Words(Charcoal, "BIG MABEL'S", 150, 76, 41)
            .Words(Charcoal, "PLOWS", 150, 152, 76)
            .Shape(Charcoal, "M0 204H512V256H0Z")
            .Words(Amber, "Traffic is a state of mind.", 256, 239, 28);

    /// <summary>
    /// The second disc repeats the background colour given in All, to cut a crescent moon out of
    /// the first; change both together. The centres lie about 30 apart, and 30 + 50 exceeds the
    /// radius 58, so the cut passes the edge.
    /// </summary>
    private static void Motel(Sketch sketch) =>
        sketch
            .Disc(Bone, 92, 92, 58)
            .Disc("#1f3550", 118, 76, 50)
            .Shape(
                Green,
                "M74 206L78 160L60 136L68 130L80 144L76 112H86L92 140L96 106H106V140L118 116L126 120L112 162L108 206Z"
            )
            .Words(Bone, "REST IN PEACE", 336, 78, 43)
            .Words(Green, "MOTEL", 336, 166, 92)
            .Shape(Charcoal, "M0 204H512V256H0Z")
            .Words(Bone, "Our guests always get up again.", 256, 239, 27);
}
