/*
 * Settles the two folders and the settings for a run, with the command line taking precedence over
 * what Settings.Load returns. Parse reads the settings first because each setting's name becomes
 * an option, such as --ServerUrl, and merges the given values back afterwards. Bad input and
 * unreadable settings end as a LaunchException, which Program prints.
 */
using System.CommandLine;
using System.Text.Json;

namespace Corvane.Desktop;

/// <summary>What the command line, the environment and the settings file ask for.</summary>
public sealed record LaunchOptions(string DataFolder, string ContentFolder, Settings Settings)
{
    /// <summary>Beside a published program, or further up when it runs from a build of the sources.</summary>
    public static string ShippedContent
    {
        get
        {
            // Climbs from the program's folder to the root, and the nearest match wins: a program
            // in /a/bin/x with content in /a finds it on the third step.
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
                if (Directory.Exists(Path.Combine(folder.FullName, "content")))
                    return Path.Combine(folder.FullName, "content");
            // Nothing was found, so the path returned does not exist, and it is left to the
            // loading of the content to fail.
            return Path.Combine(AppContext.BaseDirectory, "content");
        }
    }

    /// <summary>
    /// DoNotVerify gives the path even when the system's folder does not exist yet; without it the
    /// result could be empty, and the data folder would become relative to the working directory.
    /// </summary>
    private static string UsersDataFolder =>
        Path.Combine(
            Environment.GetFolderPath(
                Environment.SpecialFolder.ApplicationData,
                Environment.SpecialFolderOption.DoNotVerify
            ),
            "Corvane"
        );

    /// <returns>Null when the command line only asked for the help or the version, which has been printed.</returns>
    /// <exception cref="LaunchException">An option or a setting is not usable.</exception>
    public static LaunchOptions? Parse(string[] args)
    {
        var settings = ReadSettings();
        var data = new Option<string>("--data")
        {
            Description = $"The folder for saves and preferences [{UsersDataFolder}]",
            HelpName = "DIR",
        };
        var content = new Option<string>("--content")
        {
            Description = "Another content folder to play",
            HelpName = "DIR",
        };
        var overrides = settings.Names.ToDictionary(
            name => name,
            name => new Option<string>($"--{name}")
            {
                Description = "Overrides the setting of that name",
                HelpName = "VALUE",
            }
        );

        var command = new RootCommand("Corvane: drive a road train through the end of the world.") { data, content };
        foreach (var option in overrides.Values)
            command.Add(option);

        var parsed = command.Parse(args);
        // Errors are looked at before the action, because a failed parse carries an action of its
        // own. Only the first error is reported.
        if (parsed.Errors is [var error, ..])
            throw new LaunchException($"{error.Message} See --help.");
        // The root command is given no action, so one found here belongs to the built-in help or
        // version option.
        if (parsed.Action is not null)
        {
            parsed.Invoke();
            return null;
        }

        // An option that was not given yields null and leaves its setting as it was.
        foreach (var (name, option) in overrides)
            if (parsed.GetValue(option) is { } value)
                settings = settings.With(name, value);
        // Checked after the overrides, so that a key from either source is covered before BackEnd
        // decodes it.
        if (!SaveRecord.IsKey(settings["SaveKey"]))
            throw new LaunchException("The setting SaveKey must be 32 bytes in URL-safe Base64.");
        return new(parsed.GetValue(data) ?? UsersDataFolder, parsed.GetValue(content) ?? ShippedContent, settings);
    }

    private static Settings ReadSettings()
    {
        try
        {
            return Settings.Load();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new LaunchException($"appsettings.json cannot be read: {failure.Message}");
        }
    }
}
