namespace Corvane.Platform.Rendering;

/// <summary>A half-line; its direction has length 1.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 PointAt(float distance) => Origin + Direction * distance;
}

/// <summary>Looks at the world along its object's forward axis, in perspective.</summary>
[OnePerObject]
public sealed class Camera : Component
{
    /// <summary>From the top of the screen to its bottom, in degrees.</summary>
    [Field]
    public float FieldOfView { get; set; } = 40;

    /// <summary>On a screen narrower than this, width over height, the view grows taller and keeps its sides.</summary>
    [Field]
    public float MinAspect { get; set; }

    [Field]
    public float NearClip { get; set; } = 1;

    /// <summary>The fog closes before this distance, so that nothing is seen being cut off.</summary>
    [Field]
    public float FarClip { get; set; } = 300;

    /// <summary>Half the width and height of the view at a distance of 1.</summary>
    public Vector2 Spread
    {
        get
        {
            float aspect = ScreenSize.X / ScreenSize.Y;
            float halfHeight = MathF.Tan(float.DegreesToRadians(FieldOfView) / 2) * Math.Max(1, MinAspect / aspect);
            return new Vector2(aspect, 1) * halfHeight;
        }
    }

    /// <summary>From the world to clip space, with depth from -1 to 1.</summary>
    public Matrix4x4 ViewProjection
    {
        get
        {
            var spread = Spread;
            var projection = new Matrix4x4
            {
                M11 = 1 / spread.X,
                M22 = 1 / spread.Y,
                M33 = (FarClip + NearClip) / (FarClip - NearClip),
                M34 = 1,
                M43 = -2 * FarClip * NearClip / (FarClip - NearClip),
            };
            return Matrix4x4.CreateTranslation(-Transform.Position)
                * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation))
                * projection;
        }
    }

    private Vector2 ScreenSize => Host.Get<Display>().Size;

    /// <summary>Pixels from the bottom left; z is the distance ahead of the camera, negative behind it.</summary>
    public Vector3 WorldToScreen(Vector3 point)
    {
        var seen = Vector3.Transform(point - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        var depth = MathF.Abs(seen.Z) < 1e-6f ? 1e-6f : seen.Z;
        var offCentre = new Vector2(seen.X, seen.Y) / (Spread * depth);
        return new((offCentre + Vector2.One) / 2 * ScreenSize, seen.Z);
    }

    public Ray ScreenToRay(Vector2 pixel) => new(Transform.Position, Vector3.Normalize(Through(pixel)));

    protected override void OnEnable() => Host.Get<Stage>().Cameras.Add(this);

    protected override void OnDisable() => Host.Get<Stage>().Cameras.Remove(this);

    private Vector3 Through(Vector2 pixel) =>
        Vector3.Transform(new Vector3((pixel / ScreenSize * 2 - Vector2.One) * Spread, 1), Transform.Rotation);
}
