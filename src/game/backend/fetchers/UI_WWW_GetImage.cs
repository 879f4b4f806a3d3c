using Corvane.Platform.Ui;

namespace Corvane.Game.Backend;

/// <summary>Shows the picture at a fixed address.</summary>
public sealed class UI_WWW_GetImage : Component
{
    [Field]
    private string _url = null!;

    [Field]
    private Image _image = null!;

    protected override void OnFirstFrame() => _ = Download();

    private async Routine Download()
    {
        if (Pictures.From(await this.Send(Rest.Get(_url)), out string problem) is { } texture)
            _image.Sprite = new TextureSprite(texture);
        else
            Log.Info(problem);
    }
}
