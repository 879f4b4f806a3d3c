/*
 * Keeps the values as one JSON object in memory, read once by the constructor and then written out
 * whole. Setters and deletions only touch that object and raise _changed. FlushInBackground turns
 * it into text and starts at most one write at a time; FinishWriting later collects the outcome,
 * and Flush waits for it.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Corvane.Platform;

/// <summary>Texts and whole numbers kept on this device. Changes go to disk after each frame, off the main thread.</summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    private readonly DataFolder _folder;
    private readonly JsonObject _values;
    private Task<string?>? _writing;
    private bool _changed;
    private bool _lastWriteFailed;

    internal Preferences(DataFolder folder)
    {
        _folder = folder;
        var stored = Parse(folder.Read(FileName));
        // Null also stands for a missing file, hence the second test. Moving the file aside keeps
        // the next write from replacing it.
        if (stored is null && folder.Exists(FileName))
            folder.SetAside(FileName);
        _values = stored ?? [];
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    public void SetString(string key, string value) => Set(key, value);

    public void SetInt(string key, int value) => Set(key, value);

    public void Delete(string key) => _changed |= _values.Remove(key);

    public void DeleteAll()
    {
        _values.Clear();
        _changed = true;
    }

    /// <summary>Deletes every key but those that begin with one of <paramref name="kept"/>.</summary>
    public void DeleteAllBut(IReadOnlyCollection<string> kept)
    {
        foreach (string key in _values.Select(pair => pair.Key).ToArray())
            if (!kept.Any(prefix => key.StartsWith(prefix, StringComparison.Ordinal)))
                _values.Remove(key);
        _changed = true;
    }

    /// <summary>Returns when everything is on disk, or the failure is logged.</summary>
    public void Flush()
    {
        FinishWriting();
        // A failed write has already cleared _changed, so it must be raised again here for a
        // retry. The wait above makes the outcome known and keeps FlushInBackground from returning
        // early.
        _changed |= _lastWriteFailed;
        FlushInBackground();
        FinishWriting();
    }

    internal void FlushInBackground()
    {
        if (_writing is { IsCompleted: false })
            return;
        FinishWriting();
        if (!_changed)
            return;
        // Cleared before the write starts, so a value set while it runs raises the flag again and
        // goes out with a later call.
        _changed = false;
        _writing = StartWriting(_values.ToJsonString());
    }

    private static JsonObject? Parse(string? json)
    {
        try
        {
            // A repeated key counts as unreadable, and so does valid JSON that is no object, such
            // as [1, 2].
            var strict = new JsonDocumentOptions { AllowDuplicateProperties = false };
            return json is null ? null : JsonNode.Parse(json, documentOptions: strict) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private Task<string?> StartWriting(string json) =>
        Task.Factory.StartNew(() => _folder.Write(FileName, json), TaskCreationOptions.LongRunning);

    private void FinishWriting()
    {
        if (_writing is null)
            return;
        string? problem = _writing.Result;
        _writing = null;
        _lastWriteFailed = problem is not null;
        if (problem is not null)
            Log.Error(problem);
    }

    /// <summary>
    /// A stored value of another type yields the default: GetInt on the text "5" does not convert
    /// it.
    /// </summary>
    private T Get<T>(string key, T defaultValue) =>
        _values[key] is JsonValue stored && stored.TryGetValue(out T? value) ? value : defaultValue;

    private void Set(string key, JsonNode value)
    {
        // Setting an equal value again causes no write.
        _changed |= !JsonNode.DeepEquals(_values[key], value);
        _values[key] = value;
    }
}
