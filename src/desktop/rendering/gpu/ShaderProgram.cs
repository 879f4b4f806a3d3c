/*
 * Builds a program from two embedded resources and sends it uniforms by name. The constructor puts
 * the version and the defines before each source, and Read pastes in the included files. Call Use
 * before the setters; it returns the program so that calls can be chained. The setters find their
 * uniforms through Locate, which looks each name up once.
 */
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Corvane.Desktop.Rendering;

/// <summary>A linked pair of the embedded shaders. The setters apply to the program in use.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Shader _shader;
    private readonly Dictionary<string, int> _locations = [];

    public ShaderProgram(string vertex, string fragment, params string[] defines)
    {
        // GLSL wants the version before all else, so the defines follow it and the shader files
        // must not carry a version line themselves.
        string head = "#version 330\n" + string.Concat(defines.Select(name => $"#define {name}\n"));
        _shader = Raylib.LoadShaderFromMemory(head + Read(vertex), head + Read(fragment));
        // Raylib falls back to its default shader when compiling fails, so that id counts as a
        // failure too.
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The graphics driver refused the shaders {vertex} and {fragment}.");
    }

    public ShaderProgram Use()
    {
        Rlgl.EnableShader(_shader.Id);
        return this;
    }

    public void Set(string name, int value) => Send(name, &value, ShaderUniformDataType.Int);

    public void Set(string name, float value) => Send(name, &value, ShaderUniformDataType.Float);

    public void Set(string name, Vector2 value) => Send(name, &value, ShaderUniformDataType.Vec2);

    public void Set(string name, Vector3 value) => Send(name, &value, ShaderUniformDataType.Vec3);

    public void Set(string name, Vector4 value) => Send(name, &value, ShaderUniformDataType.Vec4);

    public void Set(string name, ReadOnlySpan<Vector4> values)
    {
        fixed (Vector4* first = &MemoryMarshal.GetReference(values))
            Send(name, first, ShaderUniformDataType.Vec4, values.Length);
    }

    // The shaders multiply columns where System.Numerics multiplies rows.
    public void Set(string name, in Matrix4x4 value) => Rlgl.SetUniformMatrix(Locate(name), Matrix4x4.Transpose(value));

    public void SetTexture(string name, int slot, uint texture)
    {
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(texture);
        // The texture stays bound to its slot; going back to slot 0 keeps later binds from
        // replacing it.
        Rlgl.ActiveTextureSlot(0);
        Set(name, slot);
    }

    public void Dispose() => Raylib.UnloadShader(_shader);

    private static string Read(string name)
    {
        using var reader = new StreamReader(typeof(ShaderProgram).Assembly.GetManifestResourceStream(name)!);
        // Included files go through Read as well, so they may include others, but not in a circle.
        return Regex.Replace(reader.ReadToEnd(), "#include \"(.+)\"", include => Read(include.Groups[1].Value));
    }

    private void Send(string name, void* value, ShaderUniformDataType type, int count = 1) =>
        Rlgl.SetUniform(Locate(name), value, (int)type, count);

    private int Locate(string name)
    {
        // A uniform that the shader compiler dropped has location -1, which is remembered too and
        // which OpenGL ignores.
        if (!_locations.TryGetValue(name, out int location))
            _locations[name] = location = Raylib.GetShaderLocation(_shader, name);
        return location;
    }
}
