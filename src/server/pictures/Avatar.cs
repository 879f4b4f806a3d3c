using static Corvane.Server.Sketch;

namespace Corvane.Server;

/// <summary>A driver's portrait in goggles and a dust scarf; the colours and the hat follow from the player's id.</summary>
internal static class Avatar
{
    // The lengths share no factor, so 420 players in a row all differ.
    private static readonly string[] Backgrounds =
    [
        "#3f6f8f",
        "#7a5c99",
        "#3f8f7a",
        "#a8613a",
        "#5b6b7d",
        "#96485f",
        "#6b7f3a",
    ];
    private static readonly string[] Skins = ["#d9a273", "#8d5a3b", "#f0c7a0", "#b47c52", "#5f3d2a"];
    private static readonly string[] Scarves = [Green, Red, Amber, Bone];
    private static readonly string[] Hats =
    [
        "M32 52A32 34 0 0 1 96 52Z",
        "M14 50L38 42L44 16L64 21L84 16L90 42L114 50Z",
        "M35 46C35 12 93 12 93 42L112 50H35Z",
    ];

    public static byte[] Draw(long playerId) =>
        Png(
            128,
            128,
            Pick(Backgrounds, playerId),
            sketch =>
                sketch
                    .Shape(Charcoal, "M12 128C14 104 40 98 64 98S114 104 116 128Z")
                    .Disc(Pick(Skins, playerId), 64, 64, 30)
                    .Shape(Pick(Scarves, playerId), "M35 76L64 72L93 76L88 96L64 116L40 96Z")
                    .Shape("#3a2c22", Pick(Hats, playerId))
                    .Shape(Charcoal, "M33 56H95V64H33Z")
                    .Disc(Charcoal, 51, 60, 12)
                    .Disc(Charcoal, 77, 60, 12)
                    .Disc("#9fd8e8", 51, 60, 8)
                    .Disc("#9fd8e8", 77, 60, 8)
        );

    private static string Pick(string[] choices, long playerId) => choices[playerId % choices.Length];
}
