/*
 * ConstructList reads three texts through Rows, which also drops rows that are too short for the
 * columns used here. The blocked names and the renames are gathered first and then applied to the
 * supporters. Each call reads the texts again.
 */
namespace Corvane.Game.Presentation;

/// <summary>Reads a comma-separated list of supporters, leaving out the blocked ones and renaming others.</summary>
public sealed class CSV_to_List : Component
{
    [Field]
    private SO_ProxyString _stringCSV = null!;

    [Field]
    private SO_ProxyString? _stringCSV_BlackList;

    [Field]
    private SO_ProxyString? _stringCSV_AltName;

    public List<ListItem> ConstructList()
    {
        // Compared with the name as it stands in the list, before any renaming, and upper and
        // lower case differ.
        var blocked = Rows(_stringCSV_BlackList, columns: 1).Select(row => row[0]).ToHashSet();
        var renames = Rows(_stringCSV_AltName, columns: 2).Select(row => new AltNameListItem(row[0], row[1])).ToList();
        // Columns count from 0, so row[7] needs the eight columns asked for.
        return
        [
            .. Rows(_stringCSV, columns: 8)
                .Where(row => !blocked.Contains(row[0]))
                .Select(row => new ListItem(
                    Renamed(row[0]),
                    Tier: row[7],
                    Money: row[6],
                    TotalInvestment: row[5],
                    Active: row[3],
                    IsFollowing: row[4]
                )),
        ];

        // Each rename acts on the result of the one before: with A to B and then B to C, A becomes
        // C; in the opposite order it becomes B.
        string Renamed(string name) =>
            renames.Aggregate(name, (current, rename) => rename.OriginalName == current ? rename.AltName : current);
    }

    /// <summary>The first line is a header, and the last is the empty one after the final line break.</summary>
    private static IEnumerable<string[]> Rows(SO_ProxyString? text, int columns) =>
        (text?.Value ?? "")
            .Split('\n')
            .Skip(1)
            .SkipLast(1)
            .Select(line => line.Split(','))
            .Where(row => row.Length >= columns);

    public sealed record ListItem(
        string Name,
        string Tier,
        string Money,
        string TotalInvestment,
        string Active,
        string IsFollowing
    );

    private sealed record AltNameListItem(string OriginalName, string AltName);
}
