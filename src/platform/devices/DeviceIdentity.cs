using System.Security.Cryptography;

namespace Corvane.Platform.Devices;

/// <summary>This installation's random id. It has a file of its own, so wiping the preferences keeps the account.</summary>
public sealed class DeviceIdentity : HostSystem
{
    private const string FileName = "device-id";
    private const string Alphabet = "abcdefghijklmnopqrstuvwxyz0123456789";
    private const int Length = 32;

    public string Id => field ??= ReadOrMake(Host.Files);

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
