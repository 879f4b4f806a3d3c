namespace Corvane.Platform.Ui;

/// <summary>A component of the interface toolkit. It lives in its object's rectangle, somewhere below a canvas.</summary>
[OnePerObject]
public abstract class UiElement : Component
{
    public UiRect Rect => field ??= UiRect.Of(Object);

    /// <summary>The pointer finds the object, and so nothing behind it.</summary>
    internal virtual bool CatchesPointer => false;

    /// <summary>False lets the pointer pass through the object and all below it.</summary>
    internal virtual bool AdmitsPointer => true;

    /// <summary>Changes how the object and all below it are drawn.</summary>
    internal virtual void Prepare(ref Brush brush) { }

    internal virtual void Draw(DrawList list, in Brush brush) { }
}
