namespace Corvane.Platform;

/// <summary>A picture that the interface can show.</summary>
public abstract class Sprite : DataAsset;
