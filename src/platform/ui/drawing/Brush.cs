namespace Corvane.Platform.Ui;

/// <summary>What an element takes over from those around it when it is drawn. The clip is in screen pixels.</summary>
public readonly record struct Brush(Matrix3x2 ToScreen, Box Clip, float CanvasScale)
{
    public float Alpha { get; init; } = 1;

    /// <summary>Above 0 colours move towards white, below 0 towards black.</summary>
    public float Light { get; init; }

    /// <summary>How much of their hue colours lose, from 0 to 1.</summary>
    public float Grey { get; init; }

    /// <summary>How far a pressed control has moved down, in canvas units.</summary>
    public float Sink { get; init; }

    public Color Tint(Color color)
    {
        var rgb = new Vector3(color.R, color.G, color.B);
        rgb = Vector3.Lerp(rgb, new Vector3(Vector3.Dot(rgb, new Vector3(0.3f, 0.59f, 0.11f))), Grey);
        rgb = Vector3.Lerp(rgb, Light > 0 ? Vector3.One : Vector3.Zero, Math.Abs(Light));
        return new Color(rgb.X, rgb.Y, rgb.Z, color.A * Alpha);
    }
}
