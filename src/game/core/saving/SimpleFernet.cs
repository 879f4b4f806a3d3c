using System.Buffers;
using System.Buffers.Binary;
using System.Security.Cryptography;

// The server compiles this same file under a namespace of its own, so that the tests, which see inside both, find
// one codec in each.
#if SERVER
namespace Corvane.Server.Tokens;

#else
namespace Corvane.Game.Core;

#endif

/// <summary>Seals and opens Fernet tokens (version 0x80).</summary>
internal static class SimpleFernet
{
    public const int KeyLength = 32;

    private const byte Version = 0x80;
    private const int TimeOffset = 1;
    private const int IvOffset = 9;
    private const int CipherOffset = 25;
    private const int BlockLength = 16;
    private const int MacLength = 32;

    /// <summary>Seals data as a token; without <paramref name="iv"/> a fresh random vector is drawn.</summary>
    public static string EncryptFernet(
        byte[] key,
        byte[] data,
        DateTimeOffset timestamp,
        byte[]? iv = null,
        bool trimEnd = false
    )
    {
        CheckKey(key);
        ArgumentNullException.ThrowIfNull(data);
        iv ??= RandomNumberGenerator.GetBytes(BlockLength);
        if (iv.Length != BlockLength)
            throw new ArgumentException("iv");

        using var aes = CreateCipher(key);
        var token = new byte[CipherOffset + aes.GetCiphertextLengthCbc(data.Length) + MacLength];
        token[0] = Version;
        BinaryPrimitives.WriteInt64BigEndian(token.AsSpan(TimeOffset), timestamp.ToUnixTimeSeconds());
        iv.CopyTo(token, IvOffset);
        aes.EncryptCbc(data, iv, token.AsSpan(CipherOffset..^MacLength));
        Sign(key, token).CopyTo(token.AsSpan(^MacLength));
        return Base64UrlEncode(token, trimEnd);
    }

    /// <summary>
    /// Verifies and opens a token of any age. The token is decoded into a pooled buffer, so that a large one costs no
    /// copies but its content.
    /// </summary>
    public static byte[] DecryptFernet(byte[] key, ReadOnlySpan<char> token, out DateTimeOffset timestamp)
    {
        CheckKey(key);
        var rented = ArrayPool<byte>.Shared.Rent(token.Length + 3);
        try
        {
            var bytes = rented.AsSpan(0, Base64UrlDecode(token, rented));
            if (bytes.Length < CipherOffset + MacLength)
                throw new ArgumentException("token");
            if (bytes[0] != Version)
                throw new CryptographicException("version");
            if (!CryptographicOperations.FixedTimeEquals(Sign(key, bytes), bytes[^MacLength..]))
                throw new CryptographicException("Wrong HMAC!");

            timestamp = DateTimeOffset.FromUnixTimeSeconds(BinaryPrimitives.ReadInt64BigEndian(bytes[TimeOffset..]));
            using var aes = CreateCipher(key);
            return aes.DecryptCbc(bytes[CipherOffset..^MacLength], bytes.Slice(IvOffset, BlockLength));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>Whether an exception is one of those with which <see cref="DecryptFernet"/> turns a token down.</summary>
    public static bool IsRejection(Exception failure) =>
        failure is ArgumentException or FormatException or CryptographicException;

    public static string Base64UrlEncode(byte[] bytes, bool trimEnd = false)
    {
        var text = Convert.ToBase64String(bytes);
        return (trimEnd ? text.TrimEnd('=') : text).Replace('/', '_').Replace('+', '-');
    }

    public static byte[] Base64UrlDecode(string text)
    {
        var bytes = new byte[text.Length + 3];
        return bytes[..Base64UrlDecode(text, bytes)];
    }

    /// <summary>
    /// Decodes into <paramref name="bytes"/>, which holds at least three more than the text has characters, and gives
    /// how many it wrote. The padding may be left out, and what the standard alphabet and whitespace allow is allowed.
    /// </summary>
    private static int Base64UrlDecode(ReadOnlySpan<char> text, Span<byte> bytes)
    {
        var padding = (text.Length % 4) switch
        {
            2 => 2,
            3 => 1,
            _ => 0,
        };
        var rented = ArrayPool<char>.Shared.Rent(text.Length + padding);
        try
        {
            var standard = rented.AsSpan(0, text.Length + padding);
            text.Replace(standard, '-', '+');
            standard[..text.Length].Replace('_', '/');
            standard[text.Length..].Fill('=');
            return Convert.TryFromBase64Chars(standard, bytes, out var written)
                ? written
                : throw new FormatException("The token is not base64.");
        }
        finally
        {
            ArrayPool<char>.Shared.Return(rented);
        }
    }

    private static void CheckKey(byte[] key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length != KeyLength)
            throw new ArgumentException("key");
    }

    // The first half of the key signs and the second half encrypts.
    private static byte[] Sign(byte[] key, ReadOnlySpan<byte> token) =>
        HMACSHA256.HashData(key.AsSpan(..BlockLength), token[..^MacLength]);

    private static Aes CreateCipher(byte[] key)
    {
        var aes = Aes.Create();
        aes.Key = key[BlockLength..];
        return aes;
    }
}
