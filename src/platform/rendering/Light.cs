namespace Corvane.Platform.Rendering;

public enum LightKind
{
    Point,
    Spot,

    /// <summary>The sun or the moon. The brightest one lights the world, casts the shadows and shows in the sky.</summary>
    Directional,
}

/// <summary>Shines from its object's place; spot and directional lights shine along its forward axis.</summary>
[OnePerObject]
public sealed class Light : Component
{
    [Field]
    public LightKind Kind { get; private set; }

    [Field]
    public Color Color { get; set; } = Color.White;

    [Field]
    public float Intensity { get; set; } = 1;

    /// <summary>The distance in metres at which a point or spot light has faded to nothing.</summary>
    [Field]
    public float Range { get; set; } = 10;

    /// <summary>The full width of a spot light's cone, in degrees.</summary>
    [Field]
    public float SpotAngle { get; set; } = 50;

    /// <summary>A lamp that comes on with the dusk and goes out with the dawn.</summary>
    [Field]
    public bool NightOnly { get; private set; }

    protected override void OnEnable() => Host.Get<Stage>().EnabledLights.Add(this);

    protected override void OnDisable() => Host.Get<Stage>().EnabledLights.Remove(this);
}
