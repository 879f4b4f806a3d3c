namespace Corvane.Platform.Ui;

/// <summary>Shows a sprite over its whole rectangle, and nothing while it has none.</summary>
public sealed class Image : Graphic
{
    [Field]
    public Sprite? Sprite { get; set; }

    /// <summary>Rounds the picture's corners.</summary>
    [Field]
    public float Radius { get; set; }

    internal override void Draw(DrawList list, in Brush brush)
    {
        if (Sprite is not null)
            list.Add(
                new DrawItem(DrawKind.Picture, Rect.Bounds, Color, brush)
                {
                    Sprite = Sprite,
                    Radius = Radius,
                    Fill = Fill,
                }
            );
    }
}
