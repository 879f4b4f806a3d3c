/*
 * Draws the finished picture of the world over the screen in one pass, after building a small
 * blurred halo from it when bloom is on. The halo goes through _extract and two runs of _blur,
 * passing between two targets, and the final shader combines it with the world.
 */
namespace Corvane.Desktop.Rendering;

/// <summary>Carries the picture of the world to the screen: halos, smoothed edges, colour grade and vignette.</summary>
internal sealed class PostProcessor : IDisposable
{
    private const float HaloHeight = 144;

    private readonly ShaderMadeShapes _shapes = new();
    private readonly ShaderProgram _extract = new("screen.vert", "halo.frag", "EXTRACT");
    private readonly ShaderProgram _blur = new("screen.vert", "halo.frag");
    private readonly RenderTarget _halo = new(TargetKind.Color);
    private readonly RenderTarget _halfBlurred = new(TargetKind.Color);
    private readonly ShaderVariants<(bool Bloom, bool Filtering)> _finish = new(
        "screen.vert",
        "finish.frag",
        features => [features.Bloom ? "BLOOM" : "NO_BLOOM", features.Filtering ? "FILTERING" : "UNFILTERED"]
    );

    /// <returns>The number of draw calls.</returns>
    public int Draw(RenderTarget world, Vector2 screenSize, PostProcessing? effect)
    {
        // A missing effect, bloom switched off or an amount of zero all skip the halo and choose
        // the NO_BLOOM variant.
        bool bloom = effect is { Bloom: true, BloomAmount: > 0 };
        // This has to precede BeginScreen, since each halo pass makes its own target the current
        // one.
        if (bloom)
            DrawHalo(world);

        RenderTarget.BeginScreen(screenSize);
        var shader = _finish[(bloom, effect?.ImageFiltering == true)].Use();
        shader.SetTexture("world", 0, world.Texture);
        shader.SetTexture("halo", 1, _halo.Texture);
        shader.Set("texel", Vector2.One / world.Size);
        shader.Set("vignette", effect is null ? default : new Vector4(effect.VignetteColor.Rgb, effect.VignetteAmount));
        if (effect is not null)
            shader.Set("grade", new Vector3(effect.Contrast, effect.Saturation, effect.BloomAmount));
        _shapes.CoverTarget();
        // Three halo passes and the final one, or the final one alone.
        return bloom ? 4 : 1;
    }

    public void Dispose()
    {
        _shapes.Dispose();
        _extract.Dispose();
        _blur.Dispose();
        _halo.Dispose();
        _halfBlurred.Dispose();
        _finish.Dispose();
    }

    private void DrawHalo(RenderTarget world)
    {
        // Fixes the height at 144 and keeps the proportions: a world of 1920 by 1080 gives 256 by
        // 144.
        var size = world.Size * (HaloHeight / world.Size.Y);
        Pass(_extract, world, _halo, new(0.25f));
        // Blurs along X and then along Y, through a second target because a pass cannot read the
        // one it draws to. The result ends in _halo.
        Pass(_blur, _halo, _halfBlurred, Vector2.UnitX);
        Pass(_blur, _halfBlurred, _halo, Vector2.UnitY);

        void Pass(ShaderProgram shader, RenderTarget from, RenderTarget to, Vector2 step)
        {
            to.Begin(size);
            shader.Use().SetTexture("source", 0, from.Texture);
            // Turns a step in halo pixels into texture coordinates: one pixel across at a width of
            // 256 is 1/256.
            shader.Set("stride", step / size);
            _shapes.CoverTarget();
        }
    }
}
