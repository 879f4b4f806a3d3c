namespace Corvane.Tests;

/// <summary>Loading the content checks that it is sound; these check that none of it is left over.</summary>
public class ShippedContentTests
{
    [Fact]
    public void Every_asset_and_template_is_used() =>
        AssertNone([
            .. Repository.Content.AssetUses.Where(asset => asset.Uses == 0).Select(asset => asset.Name),
            .. Repository.Content.UnusedTemplates,
        ]);

    [Fact]
    public void Every_event_joins_two_places() =>
        AssertNone(
            Repository
                .Content.AssetUses.Where(asset => asset.Uses == 1 && asset.Type.IsAssignableTo(typeof(ProxyEvent)))
                .Select(asset => asset.Name)
        );

    private static void AssertNone(IEnumerable<string> names) => Assert.True(!names.Any(), string.Join(", ", names));
}
