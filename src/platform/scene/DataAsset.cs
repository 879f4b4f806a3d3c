namespace Corvane.Platform;

/// <summary>A named piece of content that belongs to no scene and lives as long as the game runs.</summary>
public abstract class DataAsset
{
    public string Name { get; set; } = "";

    public override string ToString() => Name;

    /// <summary>Runs when the fields are bound. Keep it cheap and away from the host: the content check runs it too.</summary>
    protected virtual void OnLoad() { }

    /// <summary>Reports faults in the content when it loads.</summary>
    protected virtual void Check(ContentCheck check) { }

    internal void FinishLoading() => OnLoad();

    internal void RunCheck(ContentCheck check) => Check(check);
}
