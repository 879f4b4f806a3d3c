namespace Corvane.Platform;

/// <summary>Makes one value for one copy of a scene, a template or an asset.</summary>
internal delegate object? Maker(Build build);

/// <summary>What a <see cref="Maker"/> draws on: this game's assets and the objects being built.</summary>
internal sealed record Build(AssetStore Assets, SceneObject[] Objects, Component[] Components);

/// <summary>One object of a blueprint. Objects are numbered in tree order, so a subtree is a range of numbers.</summary>
internal sealed class ObjectPlan(int index, ObjectPlan? parent, string name, Mapping written)
{
    public int Index => index;
    public ObjectPlan? Parent => parent;
    public string Name => name;
    public Mapping Written => written;
    public int SubtreeEnd { get; set; }
    public List<ComponentPlan> Components { get; } = [];
    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; }
    public Vector3 Scale { get; set; }
    public bool Active { get; set; }
    public string Tag { get; set; } = "";
    public Layer Layer { get; set; }

    public string Path => parent is null ? name : $"{parent.Path}/{name}";
}

internal sealed class ComponentPlan(int index, ObjectPlan owner, Type type, Mapping fields)
{
    public int Index => index;
    public ObjectPlan Owner => owner;
    public Type Type => type;
    public Mapping Fields { get; set; } = fields;
    public FieldPlan Binding { get; set; } = null!;
}

/// <summary>A scene or a template with every name resolved, from which copies are built without any searching.</summary>
internal sealed class Blueprint
{
    public List<ObjectPlan> Objects { get; } = [];
    public List<ComponentPlan> Components { get; } = [];

    public ILookup<string, ObjectPlan> ByName => field ??= Objects.ToLookup(plan => plan.Name);

    /// <summary>Builds the objects and binds every field; nothing runs yet.</summary>
    public Build Build(Host host, AssetStore assets)
    {
        var build = new Build(assets, new SceneObject[Objects.Count], new Component[Components.Count]);
        foreach (var plan in Objects)
        {
            var built = new SceneObject(host, plan.Name, plan.Active) { Tag = plan.Tag, Layer = plan.Layer };
            built.Transform.LocalPosition = plan.Position;
            built.Transform.LocalRotation = plan.Rotation;
            built.Transform.LocalScale = plan.Scale;
            if (plan.Parent is not null)
                built.Transform.AttachTo(build.Objects[plan.Parent.Index].Transform);
            build.Objects[plan.Index] = built;
        }
        foreach (var plan in Components)
            build
                .Objects[plan.Owner.Index]
                .Attach(build.Components[plan.Index] = (Component)Activator.CreateInstance(plan.Type)!);
        foreach (var plan in Components)
            plan.Binding.Fill(build.Components[plan.Index], build);
        return build;
    }
}
