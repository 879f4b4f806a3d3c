using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

public sealed class ImageEnabler
{
    public SO_ProxySprite ProxySprite = null!;
    public Image Image = null!;

    /// <summary>The image's object is active only while there is a picture.</summary>
    public bool ManageActiveState;

    /// <summary>Says whether there is a picture; without one the image keeps its last.</summary>
    internal bool Show()
    {
        Image.Sprite = ProxySprite.Value ?? Image.Sprite;
        if (ManageActiveState)
            Image.Object.SetActive(ProxySprite.Value is not null);
        return ProxySprite.Value is not null;
    }
}

/// <summary>Shows shared pictures in images.</summary>
public sealed class UI_Images_ProxySprites : Component
{
    [Field]
    private ImageEnabler[] _imageEnabler = [];

    protected override void OnLateFrame() => Array.ForEach(_imageEnabler, static entry => entry.Show());
}
