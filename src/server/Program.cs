/*
 * Reads the settings, starts a GameServer and blocks the main thread until SIGINT or SIGTERM
 * arrives. Leaving Main's try block then disposes the memory timer first and the server second.
 * Settings are checked on the way in, and a bad one surfaces as an exception that Main turns into
 * one line on stderr and exit code 1.
 */
using System.Runtime.InteropServices;
using Corvane.Server.Tokens;
using Microsoft.Extensions.Configuration;

namespace Corvane.Server;

/// <summary>Runs the back end on its own, for several players.</summary>
internal static class Program
{
    private const string LimitsSection = "Server";

    /// <summary>
    /// The limits come from reflection, so a new settable property of ServerLimits becomes an
    /// option by itself. CanWrite lets init properties through and keeps out the static, get-only
    /// Unthrottled.
    /// </summary>
    private static readonly string[] KnownOptions =
    [
        "urls",
        "data",
        "SaveKey",
        "ScoreSalt",
        "ClientId",
        "ClientSecret",
        .. typeof(ServerLimits).GetProperties().Where(p => p.CanWrite).Select(p => $"{LimitsSection}:{p.Name}"),
    ];

    private static int Main(string[] args)
    {
        try
        {
            using var server = GameServer.Start(ReadOptions(args));
            // A server of its own is shared by a crowd that comes and goes; inside the game, it is one player's.
            using var memory = new MemoryReturn();
            Console.WriteLine($"Corvane server listening on {server.Url}");
            WaitForStopSignal();
            return 0;
        }
        catch (Exception failure) when (failure is ServerStartException or FormatException or InvalidDataException)
        {
            Console.Error.WriteLine(failure.Message);
            return 1;
        }
    }

    private static ServerOptions ReadOptions(string[] args)
    {
        // Cuts "--Server:SaveBytes=100" down to "Server:SaveBytes". Arguments without the two
        // dashes, such as a value after a space, are not checked here.
        var named = args.Where(arg => arg.StartsWith("--")).Select(arg => arg[2..].Split('=')[0]);
        if (named.Except(KnownOptions, StringComparer.OrdinalIgnoreCase).FirstOrDefault() is { } unknown)
            throw new ServerStartException($"Unknown option --{unknown}. Use --{string.Join(", --", KnownOptions)}.");

        // Later sources win: the command line over the environment, and that over the JSON file.
        var settings = new ConfigurationBuilder()
            .AddJsonFile(Path.Combine(AppContext.BaseDirectory, "appsettings.json"), optional: true)
            .AddEnvironmentVariables("CORVANE_")
            .AddCommandLine(args)
            .Build();
        // Without DoNotVerify a folder that does not exist yet comes back as an empty string, and
        // the default data path would become relative.
        var appData = Environment.GetFolderPath(
            Environment.SpecialFolder.ApplicationData,
            Environment.SpecialFolderOption.DoNotVerify
        );

        // A ScoreSalt that is no whole number becomes 0, which GameServer.Start refuses with its
        // own message.
        return new ServerOptions
        {
            Urls = settings["urls"] ?? "http://127.0.0.1:5080",
            DataFolder = settings["data"] ?? Path.Combine(appData, "CorvaneServer"),
            SaveKey = ParseKey(Required("SaveKey")),
            ScoreSalt = int.TryParse(Required("ScoreSalt"), out var salt) ? salt : 0,
            ClientId = Required("ClientId"),
            ClientSecret = Required("ClientSecret"),
            Limits = ReadLimits(settings.GetSection(LimitsSection)),
        };

        string Required(string name) =>
            settings[name] is { Length: > 0 } value
                ? value
                : throw new ServerStartException($"The setting {name} is missing.");
    }

    private static ServerLimits ReadLimits(IConfigurationSection section)
    {
        try
        {
            // Get returns null when the section is absent, which leaves the defaults. Unknown keys
            // throw, so a misspelt limit in the JSON file or the environment stops the start too.
            return section.Get<ServerLimits>(binding => binding.ErrorOnUnknownConfiguration = true) ?? new();
        }
        catch (InvalidOperationException failure)
        {
            throw new ServerStartException($"The settings under {LimitsSection} cannot be read. {failure.Message}");
        }
    }

    private static byte[] ParseKey(string text) =>
        System.Buffers.Text.Base64Url.IsValid(text, out var length) && length == SimpleFernet.KeyLength
            ? SimpleFernet.Base64UrlDecode(text)
            : throw new ServerStartException("The setting SaveKey must be 32 bytes in URL-safe Base64.");

    private static void WaitForStopSignal()
    {
        using var stop = new ManualResetEventSlim();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        stop.Wait();

        void Stop(PosixSignalContext signal)
        {
            // Cancels the default handling, which would end the process before Main could dispose
            // the server.
            signal.Cancel = true;
            stop.Set();
        }
    }
}
