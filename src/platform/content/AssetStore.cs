namespace Corvane.Platform;

/// <summary>An asset as the content declares it, or a plain value declared under a name.</summary>
internal sealed class AssetPlan(string name, Type type, Place place, Node written)
{
    public string Name => name;
    public Type Type => type;
    public Place Place => place;
    public Node Written => written;
    public bool IsPlainValue => !type.IsAssignableTo(typeof(DataAsset));
    public FieldPlan? Binding { get; set; }
    public int Uses { get; set; }

    /// <summary>The assets that it reaches through acyclic fields.</summary>
    public List<AssetPlan> BuiltFrom { get; } = [];
}

/// <summary>One running game's data assets, each made when it is first needed.</summary>
public sealed class AssetStore
{
    private readonly ContentLibrary _content;
    private readonly Dictionary<AssetPlan, DataAsset> _made = [];
    private readonly Build _build;

    internal AssetStore(ContentLibrary content, Settings settings)
    {
        _content = content;
        Settings = settings;
        _build = new Build(this, [], []);
    }

    internal Settings Settings { get; }

    public DataAsset? Find(string name) =>
        _content.Assets.GetValueOrDefault(name) is { IsPlainValue: false } plan ? Get(plan) : null;

    public T Get<T>(string name)
        where T : class =>
        Find(name) as T ?? throw new KeyNotFoundException($"There is no {typeof(T).Name} named '{name}'.");

    /// <summary>Every named asset of a type.</summary>
    public IEnumerable<T> All<T>()
        where T : DataAsset =>
        _content.Assets.Values.Where(plan => plan.Type.IsAssignableTo(typeof(T))).Select(plan => (T)Get(plan));

    internal DataAsset Get(AssetPlan plan)
    {
        if (_made.TryGetValue(plan, out var asset))
            return asset;
        // It is known before its fields are bound, so two assets may refer to each other.
        _made[plan] = asset = (DataAsset)Activator.CreateInstance(plan.Type)!;
        asset.Name = plan.Name;
        plan.Binding!.Fill(asset, _build);
        asset.FinishLoading();
        return asset;
    }
}
