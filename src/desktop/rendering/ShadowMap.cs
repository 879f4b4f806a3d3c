namespace Corvane.Desktop.Rendering;

/// <summary>The depth of the world as the sun sees it, around the spot that the camera looks at.</summary>
internal sealed class ShadowMap : IDisposable
{
    private const float TallestReceiver = 14;
    private const float FarthestCaster = 70;

    private static readonly Matrix4x4 ClipToTexture =
        Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(new(0.5f));

    private readonly RenderTarget _depth = new(TargetKind.ShadowDepth);
    private readonly ShaderProgram _shader = new("shadow.vert", "shadow.frag");
    private readonly BatchList _casters = new();
    private Matrix4x4 _toClip;
    private float _texelSize;

    /// <returns>The number of draw calls.</returns>
    public int Draw(Stage stage, Camera camera, Vector3 toSun, GraphicsSettings settings, MeshStore meshes)
    {
        float radius = 2 * settings.ShadowDistance;
        _texelSize = 2 * radius / settings.Level.ShadowMapSize;
        _toClip = Fit(Focus(camera, radius), radius, toSun, settings.Level.ShadowMapSize);
        _casters.CollectShadowCasters(stage, new Frustum(_toClip));

        _depth.Begin(new(settings.Level.ShadowMapSize));
        OpenGl.ClearDepth();
        _shader.Use().Set("toClip", _toClip);
        OpenGl.BeginDepthBias(bySlope: 1.5f, constant: 4);
        foreach (var batch in _casters.Batches)
            meshes.Draw(batch);
        OpenGl.EndDepthBias();
        return _casters.Batches.Length;
    }

    public void ApplyTo(ShaderProgram shader)
    {
        shader.SetTexture("shadowMap", 1, _depth.Texture);
        shader.Set("toShadowMap", _toClip * ClipToTexture);
        shader.Set("shadowTexel", _texelSize);
    }

    public void Dispose()
    {
        _depth.Dispose();
        _shader.Dispose();
    }

    /// <summary>Somewhat beyond where the view meets the ground, since most of what is seen lies behind that.</summary>
    private static Vector3 Focus(Camera camera, float radius)
    {
        var (eye, forward) = (camera.Transform.Position, camera.Transform.Forward);
        float toGround = MathF.Abs(eye.Y) / MathF.Max(-forward.Y, 0.01f);
        float farthest = MathF.Abs(eye.Y) * 1.5f + radius * 0.7f;
        return (eye + forward * MathF.Min(toGround + radius / 2, farthest)) with { Y = 0 };
    }

    private static Matrix4x4 Fit(Vector3 focus, float radius, Vector3 toSun, int mapSize)
    {
        // A low sun sees the ground foreshortened, so the map is squeezed that way and long shadows stay sharp.
        var view = Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Rotations.Facing(-toSun)));
        var reach = new Vector3(
            radius,
            MathF.Min(radius, radius * MathF.Abs(toSun.Y) + TallestReceiver),
            radius + FarthestCaster
        );
        var toClip = view * Matrix4x4.CreateScale(Vector3.One / reach);

        // Moving by whole texels keeps the edges from crawling when the camera moves.
        var centre = Vector3.Round(Vector3.Transform(focus, toClip) * mapSize / 2) * 2 / mapSize;
        return toClip * Matrix4x4.CreateTranslation(-centre);
    }
}
