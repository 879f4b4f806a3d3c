using Corvane.Platform.Rendering;

namespace Corvane.Platform.Ui;

/// <summary>A sprite made while the game runs, from a downloaded picture.</summary>
public sealed class TextureSprite(Texture texture) : Sprite
{
    public Texture Texture => texture;
}
