using Corvane.Platform.Input;
using Corvane.Platform.Rendering;

namespace Corvane.Platform.Ui;

/// <summary>A plain list of texts and buttons in front of everything. It shows what was asked for in this frame.</summary>
public sealed class DebugOverlay : HostSystem
{
    private const float Spacing = 4;

    private static readonly Vector2 RowSize = new(180, 28);
    private static readonly Color LabelColor = new(0, 0, 0, 0.7f);
    private static readonly Color ButtonColor = new(0.25f, 0.3f, 0.4f, 0.9f);

    private readonly List<(string Text, Color Backing)> _rows = [];
    private readonly List<TextLayout> _layouts = [];

    public IEnumerable<string> Texts => _rows.Select(row => row.Text);

    public void Label(string text) => _rows.Add((text, LabelColor));

    /// <summary>True in the frame in which the button is pressed.</summary>
    public bool Button(string text)
    {
        _rows.Add((text, ButtonColor));
        var input = Host.Get<InputState>();
        return input.WentDown(PointerButton.Primary) && BoxOf(_rows.Count - 1).Contains(input.PointerPosition);
    }

    /// <summary>Where a row lies on the screen: down the middle of the left edge.</summary>
    public Box BoxOf(int row) =>
        Box.At(new Vector2(Spacing, Host.Get<Display>().Size.Y / 2 - row * (RowSize.Y + Spacing)), RowSize);

    internal void Draw(DrawList list, in Brush brush)
    {
        for (int i = 0; i < _rows.Count; i++)
        {
            if (i == _layouts.Count)
                _layouts.Add(new TextLayout());
            _layouts[i].SetText(_rows[i].Text, new TextFormat(FontFace.Regular, 15));
            _layouts[i].Fit(new TextFrame(RowSize, new Vector2(0.5f), Wrap: false, MinScale: 1));
            list.Add(new DrawItem(DrawKind.Shape, BoxOf(i), _rows[i].Backing, brush) { Radius = Spacing });
            list.Add(new DrawItem(DrawKind.Text, BoxOf(i), Color.White, brush) { Text = _layouts[i] });
        }
    }

    protected internal override void OnCreate() => Host.Loop.On(FramePhase.Input, _rows.Clear, Host.WhileRunning);
}
