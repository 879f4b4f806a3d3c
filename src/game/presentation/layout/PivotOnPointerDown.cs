using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Moves the pivot of a view's content to where it is pressed, so that scaling it zooms around that point.</summary>
public sealed class PivotOnPointerDown : Component, IPressReceiver
{
    [Field]
    private ScrollView _scrollRect = null!;

    [Field]
    private UiRect _targetContent = null!;

    public void OnPointerDown(PointerData pointer)
    {
        if (_scrollRect.Velocity == Vector2.Zero && !_targetContent.Bounds.IsEmpty)
            ChangePivot(
                _targetContent,
                _targetContent.Pivot + _targetContent.ToLocal(pointer.Position) / _targetContent.Bounds.Size
            );
    }

    // The offset makes up for the move, less what stretched anchors shift by themselves.
    private static void ChangePivot(UiRect rect, Vector2 pivot)
    {
        var shift = (pivot - rect.Pivot) * rect.Bounds.Size;
        var anchored =
            (pivot - rect.Pivot) * (rect.MaxAnchor - rect.MinAnchor) * UiRect.Of(rect.Object.Parent!).Bounds.Size;
        rect.Pivot = pivot;
        rect.Offset += shift * rect.Transform.LocalScale.AsVector2() - anchored;
    }
}
