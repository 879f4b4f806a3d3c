namespace Corvane.Desktop.Rendering;

/// <summary>
/// One shader, compiled for each set of features when that is first used. A software renderer pays for both sides of
/// a branch and many times over for a loop of unknown length, so such choices are made before compiling.
/// </summary>
internal sealed class ShaderVariants<TFeatures>(string vertex, string fragment, Func<TFeatures, string[]> defines)
    : IDisposable
    where TFeatures : notnull
{
    private readonly Dictionary<TFeatures, ShaderProgram> _programs = [];

    public ShaderProgram this[TFeatures features] =>
        _programs.TryGetValue(features, out var program)
            ? program
            : _programs[features] = new(vertex, fragment, defines(features));

    public void Dispose()
    {
        foreach (var program in _programs.Values)
            program.Dispose();
    }
}
