/*
 * Stores one picture before raising the event, so listeners read the new one.
 */
using Corvane.Platform.Rendering;
using Corvane.Platform.Ui;

namespace Corvane.Game.Core;

/// <summary>A shared picture, or none. Every write is announced.</summary>
public sealed class SO_ProxySprite : ProxyValue
{
    [Field]
    private Sprite? _value;

    public Sprite? Value
    {
        get => _value;
        set
        {
            _value = value;
            OnValueChanged.Raise();
        }
    }

    /// <summary>
    /// Goes through the setter, so listeners hear of the new sprite.
    /// </summary>
    public void CreateSprite(Texture texture) => Value = new TextureSprite(texture);
}
