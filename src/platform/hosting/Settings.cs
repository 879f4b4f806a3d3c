/*
 * Holds settings as text under names that ignore case. Load takes the names from the file and lets
 * the environment replace their values, so a variable whose name the file lacks has no effect.
 */
using System.Text.Json;

namespace Corvane.Platform;

/// <summary>Named texts from appsettings.json, overridden by <c>CORVANE_</c> environment variables.</summary>
public sealed class Settings(IEnumerable<KeyValuePair<string, string>> values)
{
    private readonly Dictionary<string, string> _values = new(values, StringComparer.OrdinalIgnoreCase);

    public IReadOnlyCollection<string> Names => _values.Keys;

    public string this[string name] => _values[name];

    /// <summary>Reads the file that lies beside the program, then the environment. A section is the server's own.</summary>
    public static Settings Load()
    {
        string json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "appsettings.json"));
        using var file = JsonDocument.Parse(json);
        // Values become text: true gives "True", and null an empty text. The constructor copies
        // them before the document is disposed.
        return new Settings(
            file.RootElement.EnumerateObject()
                .Where(setting => setting.Value.ValueKind != JsonValueKind.Object)
                .Select(setting =>
                    KeyValuePair.Create(setting.Name, FromEnvironment(setting.Name) ?? $"{setting.Value}")
                )
        );
    }

    public Settings With(string name, string value)
    {
        // Changes a copy, so holders of this instance see no difference.
        var changed = new Settings(_values);
        changed._values[name] = value;
        return changed;
    }

    /// <summary>
    /// For Port this tries CORVANE_Port, then CORVANE_PORT.
    /// </summary>
    private static string? FromEnvironment(string name) =>
        Environment.GetEnvironmentVariable($"CORVANE_{name}")
        ?? Environment.GetEnvironmentVariable($"CORVANE_{name.ToUpperInvariant()}");
}
