/*
 * Paints one frame into an off-screen picture and has PostProcessor carry it to the screen. Paint
 * first gathers the light and the visible batches, then draws the shadow map, solid surfaces,
 * chunks, sky, blended surfaces and sprites. The order matters, because what blends needs
 * everything behind it to be there already. The private methods share the frame's settings, matrix
 * and shadow flag through fields, which Paint sets before calling them.
 */
using Corvane.Platform.Particles;

namespace Corvane.Desktop.Rendering;

/// <summary>Draws the stage as its camera sees it: shadows, solid things, sky, what blends, then the post effects.</summary>
internal sealed class WorldPainter : IDisposable
{
    private readonly BatchList _visible = new();
    private readonly Lighting _lighting = new();
    private readonly MeshStore _meshes = new();
    private readonly ShadowMap _shadows = new();
    private readonly ParticlePainter _particles = new();
    private readonly PostProcessor _post = new();
    private readonly ShaderMadeShapes _shapes = new();
    private readonly RenderTarget _picture = new(TargetKind.ColorAndDepth);
    private readonly ShaderVariants<(bool Shadows, bool Textured, int Lamps)> _surface = new(
        "surface.vert",
        "surface.frag",
        features =>
            [
                features.Shadows ? "SHADOWS" : "UNSHADOWED",
                features.Textured ? "TEXTURED" : "PLAIN",
                $"LAMPS {features.Lamps}",
            ]
    );
    private readonly ShaderProgram _sky = new("screen.vert", "sky.frag");
    /// <summary>
    /// Unset until the first Paint that finds a camera; the drawing methods rely on that having
    /// happened.
    /// </summary>
    private GraphicsSettings _settings = null!;
    private Matrix4x4 _toClip;
    private bool _hasShadows;

    public int DrawCalls { get; private set; }

    public void Paint(Host host)
    {
        DrawCalls = 0;
        var stage = host.Get<Stage>();
        if (stage.MainCamera is not { } camera)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        (_settings, _toClip) = (host.Get<GraphicsSettings>(), camera.ViewProjection);
        var view = new Frustum(_toClip);
        // Comes before the culling, which needs the fog's Visibility, and before the shadows,
        // which need the sun.
        _lighting.Gather(stage, camera, view, _settings.Level.MaxLights);
        _visible.CollectVisible(stage, view, camera.Transform.Position, _lighting.Visibility);

        Rlgl.EnableDepthTest();
        Blending.Replace();
        // Without a sun or moon there is nothing to cast shadows, so the map is skipped and the
        // UNSHADOWED variant is used.
        _hasShadows = _settings is { Shadows: true, ShadowDistance: > 0 } && _lighting.SunLight != Vector3.Zero;
        if (_hasShadows)
            DrawCalls += _shadows.Draw(stage, camera, _lighting.ToSun, _settings, _meshes);

        var screenSize = host.Get<Display>().Size;
        // Makes the picture larger or smaller than the screen: at a density of 1.5, a screen of
        // 1280 by 720 gets a picture of 1920 by 1080. This also moves drawing off the shadow map's
        // target.
        _picture.Begin(screenSize * _settings.PixelDensity);
        OpenGl.ClearDepth();
        DrawSurfaces(blended: false);
        _particles.Gather(host.Get<ParticleWorld>(), camera);
        DrawCalls += _particles.DrawChunks(camera, _lighting);
        // The sky is drawn before anything that blends, or it would be missing behind smoke and
        // glass.
        DrawSky(camera, host.Time);
        Blending.Overlay();
        DrawSurfaces(blended: true);
        DrawCalls += _particles.DrawSprites(camera, _lighting);

        // The post passes cover whole targets and replace what is there, so neither depth nor
        // blending may interfere.
        Rlgl.DisableDepthTest();
        Blending.Replace();
        DrawCalls += _post.Draw(_picture, screenSize, stage.PostProcessing);

        // Hands the blend mode and vertex array back, so that later drawing does not inherit this
        // frame's state.
        Blending.Reset();
        Rlgl.DisableVertexArray();
        _meshes.EndFrame();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shadows.Dispose();
        _particles.Dispose();
        _post.Dispose();
        _shapes.Dispose();
        _picture.Dispose();
        _surface.Dispose();
        _sky.Dispose();
    }

    private void DrawSurfaces(bool blended)
    {
        // Starts empty in each pass, so the first batch prepares its shader anew even if the pass
        // before used the same one.
        ShaderProgram? inUse = null;
        foreach (var batch in _visible.Batches)
        {
            var key = batch.Key;
            // Reads as (Blend != Opaque) != blended: an opaque batch gives false, which differs
            // from true, and is skipped in the blended pass.
            if (key.Blend != BlendStyle.Opaque != blended)
                continue;

            // Shadows and lamp slots stay the same all frame, so only the texture flag can switch
            // shaders between batches.
            var shader = _surface[(_hasShadows, key.Texture is not null, _lighting.LampSlots)];
            if (shader != inUse)
                Prepare(inUse = shader);
            // Set for each batch, since neighbours may share a shader but blend differently. The
            // solid pass keeps the value from Prepare.
            if (blended)
                shader.Set("blendStyle", (int)key.Blend);
            if (key.Texture is not null)
            {
                var bounds = key.Mesh.Bounds;
                // The picture takes slot 0, because the shadow map holds slot 1 from Prepare.
                shader.SetTexture("picture", 0, _meshes.TextureId(key.Texture));
                shader.Set("pictureArea", new Vector4(bounds.Min.X, bounds.Min.Y, bounds.Size.X, bounds.Size.Y));
                shader.Set("pictureBlur", (float)_settings.TextureReduction);
            }
            _meshes.Draw(batch);
            DrawCalls++;
        }
    }

    /// <summary>
    /// Sets what is the same for the whole frame, so it runs only when the shader changes and not
    /// for each batch.
    /// </summary>
    private void Prepare(ShaderProgram surface)
    {
        surface.Use().Set("toClip", _toClip);
        surface.Set("blendStyle", (int)BlendStyle.Opaque);
        _lighting.ApplyTo(surface);
        if (_hasShadows)
            _shadows.ApplyTo(surface);
    }

    private void DrawSky(Camera camera, FrameTime time)
    {
        _lighting.ApplyTo(_sky.Use());
        _sky.Set("viewForward", camera.Transform.Forward);
        // Right and up are scaled by the camera's spread, so that the sky follows its field of
        // view.
        _sky.Set("viewRight", camera.Transform.Right * camera.Spread.X);
        _sky.Set("viewUp", camera.Transform.Up * camera.Spread.Y);
        _sky.Set("seconds", (float)time.Now);
        _shapes.CoverTarget();
        DrawCalls++;
    }
}
