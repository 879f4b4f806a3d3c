namespace Corvane.Platform;

/// <summary>A vector picture. Every .svg file in the content folder is one, named after the file.</summary>
public sealed class Icon : Sprite
{
    [Field]
    public string File { get; private set; } = null!;
}
