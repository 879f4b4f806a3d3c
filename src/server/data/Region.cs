namespace Corvane.Server;

/// <summary>A part of the world map, with the horde that gathers there anew each day.</summary>
internal sealed record Region(int Id, string Name, int Zombies)
{
    public static IReadOnlyList<Region> All { get; } =
    [
        new(1, "Dust Flats", 1_500),
        new(2, "Harrow Fields", 2_500),
        new(3, "Blackpine", 3_500),
        new(4, "Cinder City", 4_500),
        new(5, "The Scorch", 5_500),
    ];

    public static Region Starting => All[0];
}
