using Corvane.Server.Tokens;

namespace Corvane.Server;

/// <summary>Opens the tokens in which the game sends saves and scores.</summary>
internal static class Sealed
{
    /// <summary>The content, or null when the token was not sealed with this key.</summary>
    public static byte[]? Open(ReadOnlySpan<char> token, byte[] key)
    {
        try
        {
            return SimpleFernet.DecryptFernet(key, token, out _);
        }
        catch (Exception failure) when (SimpleFernet.IsRejection(failure))
        {
            return null;
        }
    }
}
