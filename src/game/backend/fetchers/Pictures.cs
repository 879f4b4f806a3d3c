using Corvane.Platform.Rendering;

namespace Corvane.Game.Backend;

/// <summary>Turns downloaded files into textures; whatever is not a picture gives null.</summary>
internal static class Pictures
{
    public const string NotAPicture = "The reply is not a picture";

    public static Texture? Decode(byte[] file) => Host.Current.Devices.Get<IImageDecoder>().Decode(file);

    public static Texture? DecodeBase64(string text) =>
        System.Buffers.Text.Base64.IsValid(text) ? Decode(Convert.FromBase64String(text)) : null;

    /// <summary>The picture in a reply, or null and the reason why there is none.</summary>
    public static Texture? From(HttpReply reply, out string problem)
    {
        problem = reply.Succeeded ? NotAPicture : reply.Error;
        return reply.Succeeded ? Decode(reply.Bytes) : null;
    }
}
