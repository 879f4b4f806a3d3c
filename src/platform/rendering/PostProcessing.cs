namespace Corvane.Platform.Rendering;

/// <summary>What is done to the picture of the world before the interface is drawn over it.</summary>
public sealed class PostProcessing : Component
{
    /// <summary>From 0 to 1: how far the corners are covered in <see cref="VignetteColor"/>.</summary>
    [Field]
    public float VignetteAmount { get; set; }

    [Field]
    public Color VignetteColor { get; set; } = Color.Black;

    /// <summary>Whether glowing parts get a halo.</summary>
    [Field]
    public bool Bloom { get; set; } = true;

    [Field]
    public float BloomAmount { get; set; } = 1;

    /// <summary>Whether edges are smoothed and <see cref="Contrast"/> and <see cref="Saturation"/> applied.</summary>
    [Field]
    public bool ImageFiltering { get; set; } = true;

    [Field]
    public float Contrast { get; set; } = 1;

    [Field]
    public float Saturation { get; set; } = 1;

    protected override void OnEnable() => Host.Get<Stage>().PostEffects.Add(this);

    protected override void OnDisable() => Host.Get<Stage>().PostEffects.Remove(this);
}
