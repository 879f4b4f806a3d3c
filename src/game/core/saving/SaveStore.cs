using System.Text.Json;

namespace Corvane.Game.Core;

/// <summary>All persistent progress: four separate key spaces, each in the order in which its keys first came.</summary>
public sealed class SaveStore
{
    private OrderedDictionary<string, string> _stringData = [];
    private OrderedDictionary<string, int> _intData = [];
    private OrderedDictionary<string, float> _floatData = [];
    private OrderedDictionary<string, bool> _boolData = [];

    public string GetString(string key, string defaultValue = "") => _stringData.GetValueOrDefault(key, defaultValue);

    public int GetInt(string key, int defaultValue = 0) => _intData.GetValueOrDefault(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0) => _floatData.GetValueOrDefault(key, defaultValue);

    /// <summary>
    /// A float that has bounds, within them whatever the record holds: a damaged or edited value past one loads as that
    /// bound, and one that is no finite number as if it were missing.
    /// </summary>
    public float GetFloat(string key, float defaultValue, float lowest, float highest) =>
        _floatData.TryGetValue(key, out float value) && float.IsFinite(value)
            ? Math.Clamp(value, lowest, highest)
            : defaultValue;

    /// <summary>A count or an amount, never below nothing; one that is no finite number loads as missing.</summary>
    public float GetAmount(string key, float defaultValue = 0) => GetFloat(key, defaultValue, 0, float.MaxValue);

    public bool GetBool(string key, bool defaultValue = false) => _boolData.GetValueOrDefault(key, defaultValue);

    public void SaveString(string key, string value) => _stringData[key] = value;

    public void SaveInt(string key, int value) => _intData[key] = value;

    public void SaveFloat(string key, float value) => _floatData[key] = value;

    public void SaveBool(string key, bool value) => _boolData[key] = value;

    public bool HasKey(string key) => Find(key) is not null;

    /// <summary>The value under a key in the first map that has it: strings, then ints, floats and bools.</summary>
    public object? Find(string key) =>
        _stringData.TryGetValue(key, out var text) ? text
        : _intData.TryGetValue(key, out var whole) ? whole
        : _floatData.TryGetValue(key, out var number) ? number
        : _boolData.TryGetValue(key, out var flag) ? flag
        : null;

    public void Clear() => (_stringData, _intData, _floatData, _boolData) = ([], [], [], []);

    public string ToRecord(byte[] key, DateTimeOffset now) => SaveRecord.HashAndCompressJsonData(ToJson(), key, now);

    /// <summary>Replaces the store with a record's content.</summary>
    /// <exception cref="InvalidDataException">The record does not load; the store is then unchanged.</exception>
    public void LoadRecord(string record, byte[] key) => InitFromJson(SaveRecord.Open(record, key, out _));

    public string ToJson() =>
        JsonSerializer.Serialize(
            new SaveData(
                [.. _stringData.Keys],
                [.. _stringData.Values],
                [.. _intData.Keys],
                [.. _intData.Values],
                [.. _floatData.Keys],
                [.. _floatData.Values],
                [.. _boolData.Keys],
                [.. _boolData.Values]
            ),
            SaveDataJson.Default.SaveData
        );

    /// <exception cref="InvalidDataException">The JSON is not a whole save; the store is then unchanged.</exception>
    public void InitFromJson(string json)
    {
        var data = Parse(json);
        (_stringData, _intData, _floatData, _boolData) = (
            Pair(data.StringKeys, data.StringValues),
            Pair(data.IntKeys, data.IntValues),
            Pair(data.FloatKeys, data.FloatValues),
            Pair(data.BoolKeys, data.BoolValues)
        );
    }

    private static SaveData Parse(string json)
    {
        try
        {
            return JsonSerializer.Deserialize(json, SaveDataJson.Default.SaveData)
                ?? throw new InvalidDataException("The save is empty.");
        }
        catch (JsonException failure)
        {
            throw new InvalidDataException("The save is malformed: " + failure.Message, failure);
        }
    }

    private static OrderedDictionary<string, T> Pair<T>(string[] keys, T[] values)
    {
        if (values.Length < keys.Length)
            throw new InvalidDataException("The save has fewer values than keys.");

        var map = new OrderedDictionary<string, T>(keys.Length);
        foreach (var (key, value) in keys.Zip(values))
        {
            if (key is null || value is null)
                throw new InvalidDataException("The save holds a null.");
            if (!map.TryAdd(key, value))
                throw new InvalidDataException($"The save holds the key \"{key}\" twice.");
        }
        return map;
    }
}
