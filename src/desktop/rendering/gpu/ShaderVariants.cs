namespace Corvane.Desktop.Rendering;

/// <summary>A shader with two features that are compiled in or out, since a software renderer pays for both sides of a branch.</summary>
internal sealed class ShaderVariants(string vertex, string fragment, string firstFeature, string secondFeature)
    : IDisposable
{
    private readonly ShaderProgram?[] _programs = new ShaderProgram?[4];

    public ShaderProgram this[bool first, bool second] =>
        _programs[(first ? 1 : 0) + (second ? 2 : 0)] ??= new(
            vertex,
            fragment,
            [.. Define(first, firstFeature), .. Define(second, secondFeature)]
        );

    public void Dispose()
    {
        foreach (var program in _programs)
            program?.Dispose();
    }

    private static string[] Define(bool wanted, string feature) => wanted ? [feature] : [];
}
