namespace Corvane.Game.Backend;

/// <summary>The preferences that say whose the record on this device is, and that the server has not acknowledged it.</summary>
public static class UnsentSave
{
    private const string MarkKey = "UnsentSaveOf";
    private const string OwnerKey = "SaveOf";

    /// <summary>Takes the acknowledgement back, for a server that may have lost what it was sent.</summary>
    public static void MarkAgain(Preferences preferences)
    {
        if (preferences.HasKey(OwnerKey))
            preferences.SetString(MarkKey, preferences.GetString(OwnerKey));
    }

    internal static void Mark(Preferences preferences)
    {
        preferences.SetString(OwnerKey, preferences.GetString(StoredProfile.AccountKey));
        MarkAgain(preferences);
    }

    internal static void Clear(Preferences preferences) => preferences.Delete(MarkKey);

    /// <summary>The record on this device, if it is marked and belongs to the account that is signed in.</summary>
    internal static string? Find(Preferences preferences) =>
        preferences.HasKey(MarkKey) && preferences.GetString(MarkKey) == preferences.GetString(StoredProfile.AccountKey)
            ? preferences.GetString(PrxEvent_MAIN_Saving.RecordKey)
            : null;
}
