using System.Runtime.InteropServices;

namespace Corvane.Platform.Devices;

/// <summary>What the device says about itself. As they stand, the answers are those of a desktop.</summary>
public class DeviceFacts
{
    public virtual string Model => $"Desktop {RuntimeInformation.OSArchitecture}";
    public virtual string OperatingSystem => RuntimeInformation.OSDescription;

    /// <summary>In dots per inch.</summary>
    public virtual float Density => 96;

    /// <summary>Its English name in lower case; the game speaks no other.</summary>
    public virtual string Language => "english";

    /// <summary>Two letters, as in en_GB.UTF-8; empty if the locale names no country.</summary>
    public virtual string Country =>
        Environment.GetEnvironmentVariable("LANG")?.Split('_', '.') is [_, { Length: 2 } country, ..] ? country : "";
}
