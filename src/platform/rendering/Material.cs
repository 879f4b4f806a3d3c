namespace Corvane.Platform.Rendering;

/// <summary>How a surface is laid over what is behind it.</summary>
public enum BlendStyle
{
    Opaque,
    Transparent,
    Additive,
}

/// <summary>
/// How a model is shown. Its named colours are <c>Color</c>, <c>Emission</c> and the paints that it replaces; its
/// named floats are <c>Glow</c> and <c>Flash</c>.
/// </summary>
public sealed class Material : DataAsset
{
    [Field]
    private Dictionary<string, Color> Paints { get; set; } = [];

    private Palette? _palette;
    private bool _sharesPalette;

    /// <summary>Multiplies the model's colours. Its alpha counts unless the material is opaque.</summary>
    [Field]
    public Color Color { get; set; } = Color.White;

    /// <summary>Light that the whole surface gives off.</summary>
    [Field]
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Multiplies the shine of the model's glowing parts.</summary>
    [Field]
    public float Glow { get; set; } = 1;

    /// <summary>From 0 to 1: how far the surface is washed out to white.</summary>
    [Field]
    public float Flash { get; set; }

    [Field]
    public BlendStyle Blend { get; private set; }

    /// <summary>Stretched over the width and height of the section that takes this material.</summary>
    public Texture? MainTexture { get; set; }

    public Palette Palette => _palette ??= new(Paints);

    public bool HasColor(string name) => name is nameof(Color) or nameof(Emission) || Palette.TryGet(name, out _);

    public bool HasFloat(string name) => name is nameof(Glow) or nameof(Flash);

    public Color GetColor(string name) =>
        name switch
        {
            nameof(Color) => Color,
            nameof(Emission) => Emission,
            _ => Palette.TryGet(name, out var color) ? color : throw Unknown(name),
        };

    public void SetColor(string name, Color color)
    {
        if (name == nameof(Color))
            Color = color;
        else if (name == nameof(Emission))
            Emission = color;
        else if (GetColor(name) != color)
            OwnPalette().Set(name, color);
    }

    public float GetFloat(string name) =>
        name switch
        {
            nameof(Glow) => Glow,
            nameof(Flash) => Flash,
            _ => throw Unknown(name),
        };

    public void SetFloat(string name, float value)
    {
        if (name == nameof(Glow))
            Glow = value;
        else if (name == nameof(Flash))
            Flash = value;
        else
            throw Unknown(name);
    }

    internal Material Copy()
    {
        (_palette, _sharesPalette) = (Palette, true);
        return (Material)MemberwiseClone();
    }

    private Palette OwnPalette()
    {
        if (_sharesPalette)
            (_palette, _sharesPalette) = (Palette.Copy(), false);
        return Palette;
    }

    private ArgumentException Unknown(string property) => new($"Material {Name} has no property '{property}'.");
}
