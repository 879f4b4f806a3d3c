namespace Corvane.Game.Presentation;

public enum GOAction
{
    SetToFalse,
    SetToTrue,
    InvertActive,
}

/// <summary>An object and what to do to its active flag.</summary>
public class TriggerAction
{
    public GOAction Do;
    public SceneObject Target = null!;

    public void Apply() => Target.SetActive(Do == GOAction.InvertActive ? !Target.IsActive : Do == GOAction.SetToTrue);
}

/// <summary>Switching several objects at once.</summary>
public static class Activation
{
    public static void SetActive(this SceneObject[] targets, bool active)
    {
        foreach (var target in targets)
            target.SetActive(active);
    }

    /// <summary>An index outside the list leaves them all inactive.</summary>
    public static void ActivateOnly(this SceneObject[] targets, int index)
    {
        for (int i = 0; i < targets.Length; i++)
            targets[i].SetActive(i == index);
    }
}
