namespace Corvane.Game.Quests;

/// <summary>The twenty letters and digits that begin the save keys of a quest card or of the daily statistics.</summary>
internal static class SaveId
{
    private const int Length = 20;
    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    public static string Generate(Chance chance) =>
        string.Concat(Enumerable.Range(0, Length).Select(_ => Alphabet[chance.Range(0, Alphabet.Length)]));

    public static void Check(ContentCheck check, string field, string id) =>
        check.That(
            id.Length == Length && id.All(Alphabet.Contains),
            field,
            $"a save id is {Length} letters and digits, and '{id}' has {id.Length} characters"
        );
}
