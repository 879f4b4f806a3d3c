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
    /// What the device is called where others can read it, such as analytics reports: as lasting as the id, and a hash
    /// of the deletion secret, so that reading it gives neither the secret nor the id, whose beginning is a guest's
    /// account name.
    /// </summary>
    public string ReportId =>
        field ??= Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(DeletionSecret)));

    /// <summary>
    /// What asks the game's server to forget the reports that name <see cref="ReportId"/>. It leaves the device only in
    /// that request.
    /// </summary>
    public string DeletionSecret => field ??= Keyed("analytics deletion secret");

    /// <summary>
    /// What reports named the device before they named it by <see cref="ReportId"/>. Every reader of those reports
    /// has seen it, so it deletes only them. A guest's shown name still ends in its first four characters, as it
    /// always has.
    /// </summary>
    public string FormerReportId => field ??= Keyed("analytics report id");

    /// <summary>How the id began, as far as that is known elsewhere. One that replaces a lost id begins the same.</summary>
    public string KnownBeginning { private get; set; } = "";

    /// <summary>One way from the whole id, under a label of its own for each use.</summary>
    private string Keyed(string label) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(Id), Encoding.UTF8.GetBytes(label)));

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
