using System.Security.Cryptography;

namespace Corvane.Platform.Devices;

/// <summary>This installation's random id. It has a file of its own, so wiping the preferences keeps the account.</summary>
public sealed class DeviceIdentity : HostSystem
{
    private const string FileName = "device-id";
    private const string Alphabet = "abcdefghijklmnopqrstuvwxyz0123456789";
    private const int Length = 32;

    public string Id => field ??= ReadOrMake(Host.Files);

    private static string ReadOrMake(DataFolder files)
    {
        if (files.Read(FileName)?.Trim() is { Length: Length } stored && stored.All(Alphabet.Contains))
            return stored;
        if (files.Exists(FileName))
            files.SetAside(FileName);
        string id = RandomNumberGenerator.GetString(Alphabet, Length);
        files.TryWrite(FileName, id);
        return id;
    }
}
