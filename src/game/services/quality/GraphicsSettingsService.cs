/*
 * Carries two config flags over to the renderer and to further flags. PostStart leads to
 * InitializeService, where Follow ties each flag to its apply method until Dispose ends the
 * lifetime.
 */
using Corvane.Platform.Rendering;

namespace Corvane.Game.Services;

/// <summary>Keeps the renderer in step with the post-processing and shadow flags, whoever writes them.</summary>
public sealed class GraphicsSettingsService(SO_GraphicsSettings_Config config, GraphicsSettings graphics) : IEntryPoint
{
    private const float ShadowDistance = 25;

    private readonly LifetimeSource _whileRunning = new();

    public void PostStart() => InitializeService();

    public void InitializeService()
    {
        Follow(config.PostProcessingEnabled, ApplyPostProcessingSettings);
        Follow(config.ShadowsEnabled, ApplyShadowsSettings);
    }

    public void ApplyPostProcessingSettings(bool enabled)
    {
        // Anti-aliasing goes to 0 and filtering to true whichever way the flag turns; only bloom
        // follows it.
        graphics.AntiAliasing = 0;
        config.ImageFilteringEnabled.Value = true;
        config.BloomEnabled.Value = enabled;
    }

    public void ApplyShadowsSettings(bool enabled) =>
        (graphics.Shadows, graphics.ShadowDistance) = (enabled, enabled ? ShadowDistance : 0);

    public void Dispose() => _whileRunning.End();

    private void Follow(SO_ProxyBool flag, Action<bool> apply)
    {
        _whileRunning.Current.Watch(flag, () => apply(flag.Value));
        // Covers the value that the flag already has, without waiting for a change.
        apply(flag.Value);
    }
}
