using System.Text.Json.Serialization;

namespace Corvane.Game.Backend;

/// <summary>Posts a list of shared texts as JSON, one after the other, once.</summary>
public sealed class WWW_ProxyString_ToJson : Component
{
    [Field]
    private TextToJson[] _textToJson = [];

    protected override void OnFirstFrame() => _ = PostTextsAsJson();

    private async Routine PostTextsAsJson()
    {
        foreach (var entry in _textToJson)
        {
            var reply = await this.Send(Rest.Post(entry.ProxyURL, new PostedText(entry.ProxyStringToSend.Value)));
            if (reply.Succeeded)
                Log.Info($"Response: {reply.Text}");
            else
                Log.Error($"Error: {reply.Error}");
        }
    }

    /// <summary>An address, and the text to post to it.</summary>
    public sealed class TextToJson
    {
        public SO_ProxyString ProxyURL = null!;
        public SO_ProxyString ProxyStringToSend = null!;
    }
}

internal sealed record PostedText([property: JsonPropertyName("_value")] string Value);
