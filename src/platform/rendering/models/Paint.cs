namespace Corvane.Platform.Rendering;

/// <summary>A named colour for model parts. A material with a colour of the same name repaints those parts.</summary>
public sealed class Paint : DataAsset
{
    [Field]
    public Color Color { get; private set; } = Color.White;
}
