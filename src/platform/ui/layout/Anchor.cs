namespace Corvane.Platform.Ui;

/// <summary>Where a rectangle holds on to its parent. An edge anchor stretches along that edge.</summary>
public enum Anchor
{
    /// <summary>Placed by the parent's layout if it has one; else centred where it has a size and stretched where not.</summary>
    Auto,
    Fill,
    Center,
    Top,
    Bottom,
    Left,
    Right,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    TopEdge,
    BottomEdge,
    LeftEdge,
    RightEdge,
}

internal static class Anchors
{
    /// <summary>The part of the parent that the anchor stands for, in fractions of its size.</summary>
    public static Box Span(this Anchor anchor)
    {
        var (left, right) = anchor switch
        {
            Anchor.Left or Anchor.TopLeft or Anchor.BottomLeft or Anchor.LeftEdge => (0, 0),
            Anchor.Right or Anchor.TopRight or Anchor.BottomRight or Anchor.RightEdge => (1, 1),
            Anchor.Center or Anchor.Top or Anchor.Bottom => (0.5f, 0.5f),
            _ => (0f, 1f),
        };
        var (bottom, top) = anchor switch
        {
            Anchor.Bottom or Anchor.BottomLeft or Anchor.BottomRight or Anchor.BottomEdge => (0, 0),
            Anchor.Top or Anchor.TopLeft or Anchor.TopRight or Anchor.TopEdge => (1, 1),
            Anchor.Center or Anchor.Left or Anchor.Right => (0.5f, 0.5f),
            _ => (0f, 1f),
        };
        return new Box(new Vector2(left, bottom), new Vector2(right, top));
    }
}
