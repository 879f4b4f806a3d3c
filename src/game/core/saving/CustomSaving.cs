namespace Corvane.Game.Core;

/// <summary>The running game's save store. Components read it when they start and write it on a save event.</summary>
public sealed class CustomSaving : HostSystem
{
    /// <summary>The preference that, at 1, makes the next start an empty game.</summary>
    public const string DeleteAllKey = "DeleteAll";

    private readonly SaveStore _store = new();

    public static SaveStore Store => Host.Current.Get<CustomSaving>()._store;

    /// <summary>The key that seals save records and scores.</summary>
    public static byte[] Key => SimpleFernet.Base64UrlDecode(Host.Current.Settings["SaveKey"]);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0) => Store.GetFloat(key, defaultValue);

    /// <inheritdoc cref="SaveStore.GetFloat(string, float, float, float)"/>
    public static float GetFloat(string key, float defaultValue, float lowest, float highest) =>
        Store.GetFloat(key, defaultValue, lowest, highest);

    /// <inheritdoc cref="SaveStore.GetAmount"/>
    public static float GetAmount(string key, float defaultValue = 0) => Store.GetAmount(key, defaultValue);

    public static bool GetBool(string key, bool defaultValue = false) => Store.GetBool(key, defaultValue);

    public static void SaveString(string key, string value) => Store.SaveString(key, value);

    public static void SaveInt(string key, int value) => Store.SaveInt(key, value);

    public static void SaveFloat(string key, float value) => Store.SaveFloat(key, value);

    public static void SaveBool(string key, bool value) => Store.SaveBool(key, value);

    /// <summary>A flag is a bool that is kept among the ints, as 0 or 1.</summary>
    public static bool GetFlag(string key, bool defaultValue = false) => GetInt(key, defaultValue ? 1 : 0) != 0;

    public static void SaveFlag(string key, bool value) => SaveInt(key, value ? 1 : 0);

    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Makes the sealed record of the store; storing it is up to the caller.</summary>
    public static string SaveToDisk() => Store.ToRecord(Key, Host.Current.Clock.GetUtcNow());

    /// <exception cref="InvalidDataException">The record does not load; the store is then unchanged.</exception>
    public static void InitFromHashedData(string encryptedData)
    {
        Store.LoadRecord(encryptedData, Key);
        Log.Info("Data loaded from disk.");
    }

    public static void InitializeEmptyData()
    {
        Store.Clear();
        Log.Info("CustomSaving initialized with empty data.");
    }
}
