namespace Corvane.Platform.Ui;

/// <summary>The look of a label. Lengths are canvas units.</summary>
public sealed class TextStyle : DataAsset
{
    [Field]
    public FontFace Face { get; private set; }

    [Field]
    public float Size { get; private set; } = 18;

    [Field]
    public Color Color { get; private set; } = Color.White;

    [Field]
    public bool Capitals { get; private set; }

    /// <summary>Added to each letter, in ems.</summary>
    [Field]
    public float Spacing { get; private set; }

    /// <summary>For text that stands in front of the world.</summary>
    [Field]
    public float Outline { get; private set; }

    [Field]
    public Color OutlineColor { get; private set; } = Color.Black;
}
