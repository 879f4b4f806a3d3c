using System.Security.Cryptography;
using System.Text;

namespace Corvane.Platform.Devices;

/// <summary>This installation's random id. It has a file of its own, so wiping the preferences keeps the account.</summary>
public sealed class DeviceIdentity : HostSystem
{
    private const string FileName = "device-id";
    private const string Alphabet = "abcdefghijklmnopqrstuvwxyz0123456789";
    private const int Length = 32;

    public string Id => field ??= ReadOrMake(Host.Files);

    /// <summary>
    /// What the device is called where others can read it, such as analytics reports: as lasting as the id, and
    /// keyed with the whole id, which never leaves the device, so nobody can work back to the id or the account
    /// name that a guest's begins with.
    /// </summary>
    public string ReportId =>
        field ??= Convert.ToHexStringLower(
            HMACSHA256.HashData(Encoding.UTF8.GetBytes(Id), Encoding.UTF8.GetBytes("analytics report id"))
        );

    /// <summary>How the id began, as far as that is known elsewhere. One that replaces a lost id begins the same.</summary>
    public string KnownBeginning { private get; set; } = "";

    private string ReadOrMake(DataFolder files)
    {
        if (files.Read(FileName)?.Trim() is { Length: Length } stored && stored.All(Alphabet.Contains))
            return stored;
        if (files.Exists(FileName))
            files.SetAside(FileName);
        string kept = KnownBeginning.All(Alphabet.Contains) ? KnownBeginning : "";
        string id = (kept + RandomNumberGenerator.GetString(Alphabet, Length))[..Length];
        files.TryWrite(FileName, id);
        return id;
    }
}
