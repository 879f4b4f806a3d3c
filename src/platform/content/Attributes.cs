namespace Corvane.Platform;

/// <summary>
/// Content may set this member, under its own name. A reference that is not nullable and has no default is required.
/// In a plain record the public members need no mark.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class FieldAttribute : Attribute
{
    /// <summary>Following such members from asset to asset must never lead back to the start.</summary>
    public bool Acyclic { get; init; }
}

/// <summary>
/// A static method that makes its type from a simpler value, and so gives it a short form in content. What it makes
/// must not change afterwards, or must hold no reference. A <see cref="FormatException"/> becomes a content fault.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ContentFormAttribute : Attribute;

/// <summary>An object has at most one such component: naming it again, over a template's, changes its fields.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class OnePerObjectAttribute : Attribute;
