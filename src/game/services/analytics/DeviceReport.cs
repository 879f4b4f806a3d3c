/*
 * Builds the two nested parts of an analytics report as ordered JSON members. Describe gives the
 * device facts for one moment, and Envelope puts an already built event into a package, the
 * package into a report and the report into the outermost object. The constructor fixes the device
 * id and the country, so one instance repeats them in its envelopes, while the screen size is read
 * again at each call.
 */
using System.Globalization;
using Corvane.Platform.Devices;
using Corvane.Platform.Rendering;

namespace Corvane.Game.Services;

/// <summary>What analytics reports say about the device and the build.</summary>
internal sealed class DeviceReport
{
    private const string Engine = "Corvane";

    // The analytics service files the application key under this platform.
    private const string OperatingSystemName = "Android";

    private readonly Host _host;
    private readonly DeviceFacts _facts;
    private readonly string _deviceId;
    private readonly string _countryCode;

    public DeviceReport(Host host)
    {
        _host = host;
        _facts = host.Devices.Find<DeviceFacts>() ?? new();
        _deviceId = host.Get<DeviceIdentity>().ReportId;
        // Has to follow the assignment of _facts, which the method reads. Any earlier, the null
        // reference would be caught there and the fallback country reported.
        _countryCode = GetAndroidCountryCode();
    }

    private Vector2 Screen => _host.Get<Display>().Size;

    public Members Envelope(string userId, Members reported)
    {
        var package = new Members
        {
            ["language"] = _facts.Language,
            ["country"] = _countryCode,
            ["appVersion"] = CorvaneGame.Version,
            ["appBuildVersion"] = typeof(DeviceReport).Module.ModuleVersionId.ToString(),
            ["bundle"] = "com.corvane.game",
            ["engine"] = Engine,
            ["events"] = new[] { reported },
        };
        // An empty user id turns into null, which ReportJson writes as the word null. The id
        // itself must not be null, because its length is read.
        var report = new Members
        {
            ["deviceId"] = _deviceId,
            ["userId"] = userId.Length > 0 ? userId : null,
            ["packages"] = new[] { package },
        };
        return new Members { ["reports"] = new[] { report } };
    }

    /// <summary>
    /// The manufacturer is the first word of the model, or the whole model if it has no space. The
    /// time zone offset is the base one in seconds: UTC+3 gives 10800, and daylight saving does not
    /// shift it.
    /// </summary>
    public Members Describe(long timestamp) =>
        new()
        {
            ["timestamp"] = timestamp,
            ["osVersion"] = _facts.OperatingSystem,
            ["os"] = OperatingSystemName,
            ["displayPpi"] = _facts.Density,
            ["displayResolution"] = $"{Screen.X}x{Screen.Y}",
            ["dispalyDiagonal"] = GetScreenDiagonal().ToString("F1", CultureInfo.InvariantCulture), // the service's spelling
            ["manufacturer"] = _facts.Model.Split(' ')[0],
            ["model"] = _facts.Model,
            ["userAgent"] = GetUserAgent(),
            ["timeZoneOffset"] = (int)_host.Clock.LocalTimeZone.BaseUtcOffset.TotalSeconds,
            ["idfv"] = _deviceId,
            ["idfa"] = _deviceId,
        };

    /// <summary>
    /// Takes the last part of the culture name if it has two characters: "en-US" gives "US" and
    /// "zh-Hans-CN" gives "CN", but "en" and "es-419" give nothing, and the next culture is tried.
    /// </summary>
    private static string GetDefaultCountryCode() =>
        new[] { CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture }
            .Select(culture => culture.Name.Split('-') is [_, .., { Length: 2 } region] ? region : null)
            .FirstOrDefault(region => region is not null)
        ?? "RU";

    /// <summary>
    /// Pixels along the diagonal divided by pixels per inch: 1080 by 2400 at 400 gives about 6.58,
    /// reported as "6.6". A density of zero gives 0 instead of a division by zero.
    /// </summary>
    private float GetScreenDiagonal() => _facts.Density > 0 ? Screen.Length() / _facts.Density : 0;

    private string GetUserAgent() =>
        $"{Engine}/{CorvaneGame.Version} ({OperatingSystemName}; {_facts.OperatingSystem})";

    /// <summary>
    /// Called from the constructor, so a failure here is logged and replaced by a fallback rather
    /// than preventing the report object from being made.
    /// </summary>
    private string GetAndroidCountryCode()
    {
        try
        {
            return _facts.Country;
        }
        catch (Exception failure)
        {
            Log.Error("Failed to get Android country code: " + failure.Message);
            return GetDefaultCountryCode();
        }
    }
}
