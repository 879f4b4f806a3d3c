using System.IO.Compression;
using System.Text;

namespace Corvane.Game.Core;

/// <summary>The envelope of a save: JSON, gzipped, Base64-encoded and sealed as a Fernet token.</summary>
public static class SaveRecord
{
    /// <summary>Whether the text is a key that records can be sealed with.</summary>
    public static bool IsKey(string text)
    {
        try
        {
            return SimpleFernet.Base64UrlDecode(text).Length == SimpleFernet.KeyLength;
        }
        catch (Exception failure) when (SimpleFernet.IsRejection(failure))
        {
            return false;
        }
    }

    public static string HashAndCompressJsonData(string json, byte[] key, DateTimeOffset now) =>
        SimpleFernet.EncryptFernet(key, Encoding.UTF8.GetBytes(CompressString(json)), now);

    /// <summary>The JSON inside a record, and the time (in whole seconds) at which it was sealed.</summary>
    /// <exception cref="InvalidDataException">The record is damaged or was sealed with another key.</exception>
    public static string Open(string record, byte[] key, out DateTimeOffset savedAt)
    {
        byte[] content;
        try
        {
            content = SimpleFernet.DecryptFernet(key, record, out savedAt);
        }
        catch (Exception failure) when (SimpleFernet.IsRejection(failure))
        {
            throw new InvalidDataException(failure.Message, failure);
        }
        return DecompressString(Encoding.UTF8.GetString(content));
    }

    private static string CompressString(string data)
    {
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            gzip.Write(Encoding.UTF8.GetBytes(data));
        return Convert.ToBase64String(packed.GetBuffer(), 0, (int)packed.Length);
    }

    private static string DecompressString(string compressedData)
    {
        try
        {
            using var packed = new MemoryStream(Convert.FromBase64String(compressedData));
            using var text = new StreamReader(new GZipStream(packed, CompressionMode.Decompress), Encoding.UTF8);
            return text.ReadToEnd();
        }
        catch (Exception failure) when (failure is FormatException or InvalidDataException)
        {
            throw new InvalidDataException("Failed to decompress string: " + failure.Message, failure);
        }
    }
}
