namespace Corvane.Game.Backend;

/// <summary>The preference that says "the server has not acknowledged the record on this device", and whose it is.</summary>
public static class UnsentSave
{
    private const string OwnerKey = "UnsentSaveOf";

    public static void Mark(Preferences preferences) =>
        preferences.SetString(OwnerKey, preferences.GetString(StoredProfile.AccountKey));

    internal static void Clear(Preferences preferences) => preferences.Delete(OwnerKey);

    /// <summary>The record on this device, if it is marked and belongs to the account that is signed in.</summary>
    internal static string? Find(Preferences preferences) =>
        preferences.HasKey(OwnerKey)
        && preferences.GetString(OwnerKey) == preferences.GetString(StoredProfile.AccountKey)
            ? preferences.GetString(PrxEvent_MAIN_Saving.RecordKey)
            : null;
}
