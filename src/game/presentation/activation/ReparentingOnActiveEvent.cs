namespace Corvane.Game.Presentation;

public enum ReparentingType
{
    Canvas,
    OriginalParent,
    DoNothing,
}

/// <summary>Lifts its object onto a canvas, or puts it back, when it is enabled and when it is disabled.</summary>
public sealed class ReparentingOnActiveEvent : Component
{
    [Field]
    private SO_ProxyGameObject? _canvasRoot;

    [Field]
    private ReparentingType _onEnable;

    [Field]
    private ReparentingType _onDisable;

    [Field]
    private bool _alignPosition;

    private Transform? _originalParent;

    // Noted before the first enable can move the object, or it would never find its way back.
    protected override void OnCreate() => _originalParent = Transform.Parent;

    protected override void OnEnable() => Move(_onEnable);

    protected override void OnDisable() => Move(_onDisable);

    private void Move(ReparentingType where)
    {
        var parent = (where == ReparentingType.Canvas ? _canvasRoot?.GetValue()?.Transform : null) ?? _originalParent;
        if (where != ReparentingType.DoNothing && (parent is null || parent.IsPresent()))
            Transform.SetParent(parent);
        if (_alignPosition)
            Transform.LocalPosition = Vector3.Zero;
    }
}
