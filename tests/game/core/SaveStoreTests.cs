/*
 * Checks the typed key-value store and the sealed record it is written to, without starting a
 * game. ToRecord turns the store into JSON and seals it with a key and a time; SaveRecord.Open and
 * LoadRecord go the other way. Key and Now are fixed and shared by the tests, so the expected JSON
 * and time can be compared exactly.
 */
using Corvane.Game.Core;

namespace Corvane.Tests.Core;

public sealed class SaveStoreTests
{
    /// <summary>
    /// The key "a" occurs as a string and as an int, and "b" stays ahead of "a" with its second
    /// value 3, since overwriting keeps the first position.
    /// </summary>
    private const string Json =
        """{"stringKeys":["a"],"stringValues":["x"],"intKeys":["b","a"],"intValues":[3,1],"""
        + """
            "floatKeys":["f"],"floatValues":[0.1],"boolKeys":["on"],"boolValues":[true]}
            """;
    private static readonly byte[] Key = [.. Enumerable.Range(1, 32).Select(i => (byte)i)];
    private static readonly DateTimeOffset Now = DateTimeOffset.Parse("2026-03-01T10:00:00Z");

    [Fact]
    public void A_record_holds_each_type_apart_with_its_keys_in_first_stored_order()
    {
        var store = new SaveStore();
        store.SaveInt("b", 2);
        store.SaveInt("a", 1);
        store.SaveInt("b", 3);
        store.SaveString("a", "x");
        store.SaveFloat("f", 0.1f);
        store.SaveBool("on", true);

        Assert.Equal(Json, SaveRecord.Open(store.ToRecord(Key, Now), Key, out var savedAt));
        Assert.Equal(Now, savedAt);
        // "f" exists as a float, so asking for an int of that name gives the fallback.
        Assert.Equal(-1, store.GetInt("f", -1));
        Assert.True(store.HasKey("on"));
        Assert.False(store.HasKey("ON"));
    }

    /// <summary>
    /// JSON has no number form for NaN or the infinities, so these need handling of their own;
    /// Assert.Equal takes NaN as equal to NaN.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    public void Loading_replaces_the_store_and_brings_back_any_float(float value)
    {
        var (saved, loaded) = (new SaveStore(), new SaveStore());
        saved.SaveFloat("f", value);
        loaded.SaveInt("stale", 1);

        loaded.LoadRecord(saved.ToRecord(Key, Now), Key);

        Assert.Equal(value, loaded.GetFloat("f"));
        Assert.False(loaded.HasKey("stale"));
    }

    /// <summary>
    /// The faults are, in order, a repeated key, fewer values than keys, a missing list, a null
    /// string, no lists and no JSON. The seventh goes straight to SimpleFernet and so skips the
    /// compression. Each Replace must match Json exactly, or the record would be valid.
    /// </summary>
    public static TheoryData<string> BadRecords =>
        [
            Seal(Json.Replace("""["b","a"]""", """["a","a"]""")),
            Seal(Json.Replace("[true]", "[]")),
            Seal(Json.Replace("[true]", "null")),
            Seal(Json.Replace("""["x"]""", "[null]")),
            Seal("{}"),
            Seal("not json"),
            SimpleFernet.EncryptFernet(Key, [.. "bm90IGd6aXA="u8], Now),
            SaveRecord.HashAndCompressJsonData(Json, new byte[32], Now),
            "not a token",
        ];

    /// <summary>
    /// The tokens differ each time they are sealed, so the cases are listed when the test runs, not
    /// at discovery.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadRecords), DisableDiscoveryEnumeration = true)]
    public void A_record_that_does_not_load_is_reported_and_changes_nothing(string record)
    {
        var store = new SaveStore();
        store.SaveString("kept", "yes");
        var before = store.ToJson();

        // The whole record has to be checked before the store is touched, or a late fault would
        // leave it half replaced.
        Assert.Throws<InvalidDataException>(() => store.LoadRecord(record, Key));

        Assert.Equal(before, store.ToJson());
    }

    private static string Seal(string json) => SaveRecord.HashAndCompressJsonData(json, Key, Now);
}
