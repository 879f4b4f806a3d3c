/*
 * Checks the Fernet token code against a known token, whose key, time and IV are fixed so that the
 * output can be compared character by character. The other tests open that token again or damage
 * it. Rejection returns the message of the exception, which is how they tell one refusal from
 * another.
 */
using System.Text;
using Corvane.Game.Core;

namespace Corvane.Tests.Core;

public sealed class SimpleFernetTests
{
    // The format's published test vector.
    private const string Token =
        "gAAAAAAdwJ6wAAECAwQFBgcICQoLDA0ODy021cpGVWKZ_eEwCGM4BLLF_5CV9dOPmrhuVUPgJobwOz7JcbmrR64jVmpU4IwqDA==";
    private static readonly byte[] Key = SimpleFernet.Base64UrlDecode("cw_0x689RpI-jtRR7oE8h_eQsKImvJapLeSbXpwF4e4=");
    private static readonly DateTimeOffset SealedAt = DateTimeOffset.Parse("1985-10-26T01:20:00-07:00");

    [Fact]
    public void Sealing_gives_the_standard_token()
    {
        byte[] iv = [.. Enumerable.Range(0, 16).Select(i => (byte)i)];

        Assert.Equal(Token, SimpleFernet.EncryptFernet(Key, [.. "hello"u8], SealedAt, iv));
        Assert.Equal(Token.TrimEnd('='), SimpleFernet.EncryptFernet(Key, [.. "hello"u8], SealedAt, iv, trimEnd: true));
        // Data and time are the same in both calls, so only the IV, picked afresh when none is
        // passed, can make the tokens differ.
        Assert.NotEqual(SimpleFernet.EncryptFernet(Key, [], SealedAt), SimpleFernet.EncryptFernet(Key, [], SealedAt));
    }

    [Fact]
    public void An_old_token_opens_with_or_without_its_padding()
    {
        foreach (var token in new[] { Token, Token.TrimEnd('=') })
        {
            Assert.Equal("hello", Encoding.UTF8.GetString(SimpleFernet.DecryptFernet(Key, token, out var time)));
            // DateTimeOffset compares instants, so the -07:00 offset of SealedAt does not matter.
            Assert.Equal(SealedAt, time);
        }
    }

    [Fact]
    public void Any_changed_byte_is_noticed()
    {
        for (var i = 0; i < SimpleFernet.Base64UrlDecode(Token).Length; i++)
        {
            var bytes = SimpleFernet.Base64UrlDecode(Token);
            bytes[i] ^= 1;
            // Byte 0 is the version, which is looked at before the HMAC. A flipped bit anywhere
            // later, the HMAC itself included, must fail the HMAC check.
            Assert.Equal(i == 0 ? "version" : "Wrong HMAC!", Rejection(Key, SimpleFernet.Base64UrlEncode(bytes)));
        }
    }

    [Fact]
    public void A_short_key_or_token_is_named()
    {
        Assert.Equal("key", Rejection(Key[1..], Token));
        // 72 characters decode to 54 bytes, while version, time, IV and HMAC alone take 1 + 8 + 16
        // + 32 = 57.
        Assert.Equal("token", Rejection(Key, Token[..72]));
    }

    private static string Rejection(byte[] key, string token) =>
        Assert.ThrowsAny<Exception>(() => SimpleFernet.DecryptFernet(key, token, out _)).Message;
}
