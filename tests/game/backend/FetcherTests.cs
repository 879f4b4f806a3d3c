using Corvane.Game.Backend;
using Corvane.Platform.Ui;

namespace Corvane.Tests.Backend;

public sealed class FetcherTests
{
    private const string Pixel =
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg==";

    private readonly FakeNetwork _network = new FakeNetwork()
        .Answer("GET /picture", Convert.FromBase64String(Pixel))
        .Answer("GET /text", "hello")
        .Answer("GET /broken", "gone", 404);

    [Fact]
    public void Texts_are_fetched_in_turn_with_a_pause_and_a_failure_changes_nothing()
    {
        using var game = Start(
            """
            WWW_TextTo_ProxyString: { _delay: 5, _loop: true, _webToText:
              [{ each: { at: [text, broken] }, ProxyURL: Url$at, ProxyString: Text, SuccessEvent: Signal }] }
            """
        );

        game.Play("wait 9.9\nexpect Text == \"hello\"\nexpect fired:Signal == 1\nwait 0.3\nexpect fired:Signal == 2");

        Assert.Single(_network.Sent("GET /broken"));
    }

    [Fact]
    public void Texts_are_posted_once_each_even_after_a_failure()
    {
        _network.Answer("POST /text", "").Answer("POST /broken", "", 500);
        using var game = Start(
            "WWW_ProxyString_ToJson: { _textToJson: [{ each: { at: [broken, text] }, ProxyURL: Url$at, ProxyStringToSend: Text }] }"
        );
        game.Allow("Error: HTTP 500");

        game.Wait(1);

        Assert.Equal("""{"_value":"t"}""", _network.Sent("POST /text").Single().Body);
    }

    [Fact]
    public void A_list_of_pictures_goes_on_past_whatever_is_not_one()
    {
        using var game = Start(
            """
            WWW_TextureTo_ProxySprite: { _webToText: [{ ProxySprite: Other }, { ProxyURL: { _value: "file:///etc/hosts" }, ProxySprite: Other },
              { ProxyURL: Urltext, ProxySprite: Other }, { ProxyURL: Urlpicture, ProxySprite: Shared }] }
            """
        );

        game.Wait(1);

        Assert.NotNull(game.Asset<SO_ProxySprite>("Shared").Value);
        Assert.Null(game.Asset<SO_ProxySprite>("Other").Value);
        Assert.All(
            ["[EMPTY_URL]", "Not an http", "[TEXTURE_NULL]", "[PROCESS_DONE]"],
            text => Assert.True(game.Logged(text))
        );
    }

    [Fact]
    public void The_hosting_page_can_deliver_the_pictures()
    {
        using var game = Start(
            "WWW_TextureTo_ProxySprite: { _useJsLib: true, _webToText: [{ ProxySprite: Other }, { ProxySprite: Shared }] }"
        );
        var fetcher = game.Get<WWW_TextureTo_ProxySprite>("Widget");

        fetcher.OnImageDownloaded("""{"index":7,"data":""}""");
        fetcher.OnImageDownloaded("""{"index":0,"data":"?"}""");
        fetcher.OnImageDownloadError("""{"index":0,"error":"blocked"}""");
        fetcher.OnImageDownloaded($$"""{"index":1,"data":"{{Pixel}}"}""");

        Assert.NotNull(game.Asset<SO_ProxySprite>("Shared").Value);
        Assert.All(["[BASE64_FAIL]", "Error: blocked", "[PROCESS_DONE]"], text => Assert.True(game.Logged(text)));
    }

    [Fact]
    public void An_image_follows_its_address_and_keeps_its_picture_when_the_next_does_not_decode()
    {
        using var game = Start("ImageDownloader: { _imageUrl: Urlpicture, _image: . }");
        game.Allow("Error downloading image: The reply is not a picture");
        var address = game.String("Urlpicture");
        address.Value = $"{FakeNetwork.Url}/broken"; // Dropped: the first is still on its way.
        game.Frames(2);
        var shown = Assert.IsType<TextureSprite>(game.Get<Image>("Widget").Sprite);

        address.Value = $"{FakeNetwork.Url}/text";
        game.Frames(2);

        Assert.Same(shown, game.Get<Image>("Widget").Sprite);
        Assert.Equal((0, 1), (_network.Sent("GET /broken").Length, _network.Sent("GET /text").Length));
    }

    [Theory]
    [InlineData($$"""{"avatar":"{{Pixel}}"}""", null)]
    [InlineData("{}", "Avatar data is empty")]
    [InlineData("""{"avatar":"!!"}""", "Error downloading avatar")]
    [InlineData("<html>", "Error downloading avatar")]
    public void The_avatar_is_fetched_with_the_token(string reply, string? error)
    {
        _network.Answer("GET /text", reply);
        using var game = Start(
            $$"""ImageDownloader: { _downloaderType: Telegram, _authToken: Text, _apiUrl: "{{FakeNetwork.Url}}/text", _image: . }"""
        );
        game.Allow("vatar");

        game.Frames(2);

        Assert.Equal("Bearer t", _network.Sent("GET /text").Single().Authorization);
        Assert.Equal(error is null, game.Get<Image>("Widget").Sprite is not null);
        Assert.True(error is null || game.Logged(error));
    }

    [Theory]
    [InlineData($$"""UI_WWW_GetImage: { _url: "{{FakeNetwork.Url}}/picture", _image: . }""")]
    [InlineData("ImageDownloader: { _downloaderType: Sprite, _readySprite: Shared, _image: . }")]
    public void A_fixed_or_shared_picture_is_shown(string component)
    {
        using var game = Start(component);

        game.Asset<SO_ProxySprite>("Shared").CreateSprite(new(1, 1, new byte[4]));
        game.Frames(2);

        Assert.NotNull(game.Get<Image>("Widget").Sprite);
    }

    private PlaySession Start(string component) =>
        TestScene.Start(
            $$"""
            assets:
              SO_ProxyString:
                Text: { _value: t }
                Url$at: { each: { at: [picture, text, broken] }, _value: "{{FakeNetwork.Url}}/$at" }
              SO_ProxySprite: { Shared: {}, Other: {} }
              SO_ProxyEvent: { Signal: {} }
            scenes:
              Test: [{ name: Widget, components: [Image, { {{component.ReplaceLineEndings(" ")}} }] }]
            """,
            _network.Options
        );
}
