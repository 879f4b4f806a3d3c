namespace Corvane.Platform.Rendering;

/// <summary>A list of coloured primitives, baked into meshes when they are first asked for.</summary>
public sealed class Model : DataAsset
{
    [Field(Acyclic = true)]
    public ModelPart[] Parts { get; private set; } = [];

    private readonly Lazy<Face[]> _faces;
    private readonly Lazy<Mesh[]> _meshes;

    public Model()
    {
        _faces = new(() => [.. PartBuilder.Build(Parts, seed: Name.Sum(letter => letter))]);
        _meshes = new(() => [.. Mesh.Bake(Faces)]);
    }

    /// <summary>Safe on any thread, so that a window can bake ahead of need.</summary>
    public ReadOnlySpan<Mesh> Meshes => _meshes.Value;

    internal Face[] Faces => _faces.Value;

    protected override void Check(ContentCheck check)
    {
        check.That(Parts.Length > 0, nameof(Parts), "a model needs a part");
        foreach (var (index, part) in Parts.Index())
            if (part.FindFault() is { } fault)
                check.Fault(nameof(Parts), $"entry {index + 1} {fault}");
    }
}
