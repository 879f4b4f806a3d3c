/*
 * Draws a panel as up to four items, added in the order shadow, lip, face and border, which Layer
 * builds from the same bounds and radius; only the face does not depend on a style length above 0.
 */
namespace Corvane.Platform.Ui;

/// <summary>A rounded rectangle; without a style it is a plain one of its colour.</summary>
public sealed class Panel : Graphic
{
    private const float LipBrightness = 0.6f;
    private const float ShadowDrop = 0.3f;

    private static readonly PanelStyle Plain = new();

    [Field]
    public PanelStyle Style { get; set; } = Plain;

    /// <summary>Overrides the style's.</summary>
    [Field]
    public float? Radius { get; set; }

    internal override void Draw(DrawList list, in Brush brush)
    {
        var (top, bottom) = (Style.Color * Color, (Style.Bottom ?? Style.Color) * Color);
        if (Style.Shadow > 0)
        {
            // Only the alpha of Color reaches the shadow, so it fades with the panel but takes no
            // tint from it.
            var shade = Style.ShadowColor with { A = Style.ShadowColor.A * Color.A };
            list.Add(
                Layer(brush, shade, Style.Shadow * ShadowDrop) with
                {
                    Kind = DrawKind.Shadow,
                    Thickness = Style.Shadow,
                }
            );
        }
        // A Lip of 6 with a Sink of 4 drops by 2; Math.Max keeps a larger Sink from lifting the
        // edge above the face.
        if (Style.Lip > 0)
            list.Add(Layer(brush, bottom.Scaled(LipBrightness), Math.Max(0, Style.Lip - brush.Sink)));
        list.Add(Layer(brush, top) with { BottomColor = bottom });
        if (Style.Border > 0)
            list.Add(Layer(brush, Style.BorderColor * Color) with { Thickness = Style.Border });
    }

    private DrawItem Layer(in Brush brush, Color color, float drop = 0) =>
        new(DrawKind.Shape, Rect.Bounds.Moved(new Vector2(0, -drop)), color, brush)
        {
            Radius = Radius ?? Style.Radius,
            Fill = Fill,
        };
}
