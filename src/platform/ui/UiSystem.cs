using Corvane.Platform.Rendering;

namespace Corvane.Platform.Ui;

/// <summary>An interface object under the pointer.</summary>
public readonly record struct UiHit(SceneObject Object);

/// <summary>Keeps the visible canvases laid out, finds what lies under a point, and lists what there is to draw.</summary>
public sealed class UiSystem : HostSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly DrawList _drawList = new();

    /// <summary>How many times a canvas has been laid out.</summary>
    public int LayoutCount { get; private set; }

    public void UpdateLayout()
    {
        foreach (var canvas in _canvases)
            if (canvas.LayOut())
                LayoutCount++;
    }

    /// <summary>Adds what lies under a screen point, front to back. A canvas with a hit covers those behind it.</summary>
    public void Raycast(Vector2 point, List<UiHit> hits)
    {
        UpdateLayout();
        int before = hits.Count;
        for (int i = _canvases.Count - 1; i >= 0 && hits.Count == before; i--)
            Raycast(_canvases[i].Object, point, hits);
    }

    /// <summary>The list is reused by the next call.</summary>
    public DrawList Draw()
    {
        UpdateLayout();
        _drawList.Clear();
        var screen = new Box(Vector2.Zero, Host.Get<Display>().Size);
        foreach (var canvas in _canvases)
            Draw(canvas.Object, new Brush(Matrix3x2.Identity, screen, canvas.Scale));
        Host.Get<DebugOverlay>().Draw(_drawList, new Brush(Matrix3x2.Identity, screen, 1));
        return _drawList;
    }

    /// <summary>Active, below a canvas, and hidden by none.</summary>
    public static bool IsShown(SceneObject target)
    {
        var canvas = target.GetAbove<Canvas>();
        return target.IsActiveInHierarchy
            && canvas is { Enabled: true }
            && (canvas.Root == canvas || IsShown(canvas.Object.Parent!));
    }

    internal void Show(Canvas canvas) =>
        _canvases.Insert(_canvases.FindLastIndex(shown => shown.Order <= canvas.Order) + 1, canvas);

    internal void Hide(Canvas canvas) => _canvases.Remove(canvas);

    protected internal override void OnCreate()
    {
        Host.Get<PointerRouter>();
        Host.Loop.On(FramePhase.Input, UpdateLayout, Host.WhileRunning);
    }

    /// <summary>Every walk of the interface asks this of every object, so it looks through the components only once.</summary>
    private static UiRect? ShownRect(SceneObject target)
    {
        UiRect? rect = null;
        foreach (var component in target.IsActive ? target.Components : [])
        {
            if (component is Canvas { Enabled: false })
                return null;
            rect ??= component as UiRect;
        }
        return rect;
    }

    private static void Raycast(SceneObject target, Vector2 point, List<UiHit> hits)
    {
        if (ShownRect(target) is not { } rect || (rect.Clip && !rect.Covers(point)))
            return;
        bool catches = false;
        foreach (var component in target.Components)
        {
            if (component is not UiElement { Enabled: true } element)
                continue;
            if (!element.AdmitsPointer)
                return;
            catches |= element.CatchesPointer;
        }

        var children = target.Transform.Children;
        for (int i = children.Length - 1; i >= 0; i--)
            Raycast(children[i].Object, point, hits);
        if (catches && rect.Covers(point))
            hits.Add(new UiHit(target));
    }

    private void Draw(SceneObject target, Brush brush)
    {
        if (ShownRect(target) is not { } rect)
            return;
        foreach (var component in target.Components)
            if (component is UiElement { Enabled: true } element)
                element.Prepare(ref brush);
        var toScreen = rect.ToScreen;
        if (brush.Alpha <= 0 || toScreen.GetDeterminant() == 0)
            return;

        toScreen.M32 -= brush.Sink * brush.CanvasScale;
        brush = brush with { ToScreen = toScreen };
        foreach (var component in target.Components)
            if (component is UiElement { Enabled: true } element)
                element.Draw(_drawList, brush);

        if (rect.Clip)
            brush = brush with { Clip = brush.Clip.Intersect(rect.Bounds.Transformed(toScreen)) };
        foreach (var child in target.Transform.Children)
            Draw(child.Object, brush);
    }
}
