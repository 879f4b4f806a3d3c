using System.Diagnostics.CodeAnalysis;

namespace Corvane.Platform;

/// <summary>The one test for a reference that may have outlived its object: a destroyed object counts as absent.</summary>
public static class Presence
{
    public static bool IsPresent([NotNullWhen(true)] this SceneObject? target) => target is { IsDestroyed: false };

    public static bool IsPresent([NotNullWhen(true)] this Transform? target) => target is { Object.IsDestroyed: false };

    public static bool IsPresent([NotNullWhen(true)] this Component? target) => target is { IsDestroyed: false };
}
