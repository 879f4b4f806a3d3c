namespace Corvane.Platform.Ui;

/// <summary>One choice out of a list that opens on a click.</summary>
public sealed class Dropdown : Control
{
    private const float ListGap = 4;

    [Field]
    private Label _caption = null!;

    /// <summary>Holds a button that covers the canvas and closes the list, and a scroll view around a column.</summary>
    [Field]
    private Template _list = null!;

    /// <summary>A toggle with a label below it.</summary>
    [Field]
    private Template _option = null!;

    [Field]
    private string[] _options = [];

    [Field]
    private int _value;

    [Field]
    private Callback _onChanged = Callback.None;

    private SceneObject? _openList;

    public Signal<int> Changed { get; } = new();

    public IReadOnlyList<string> Options => _options;

    /// <summary>The index of the chosen option.</summary>
    public int Value
    {
        get => _value;
        set
        {
            int before = _value;
            Select(value);
            if (_value == before)
                return;
            Changed.Raise(_value);
            _onChanged.Invoke();
        }
    }

    /// <summary>Replaces the options and announces no change.</summary>
    public void SetOptions(IEnumerable<string> options)
    {
        CloseList();
        _options = [.. options];
        Select(_value);
    }

    /// <summary>Shows a choice and announces no change.</summary>
    public void Select(int index)
    {
        _value = Math.Max(0, Math.Min(index, _options.Length - 1));
        _caption.Text = _options.ElementAtOrDefault(_value) ?? "";
    }

    protected override void OnCreate() => Select(_value);

    protected override void OnDisable() => CloseList();

    protected override void OnFrame()
    {
        if (_openList is not null && !UiSystem.IsShown(Object))
            CloseList();
    }

    private protected override void OnClick()
    {
        var canvas = Object.GetAbove<Canvas>()!.Root;
        _openList = Host.Scenes.Instantiate(_list, canvas.Transform);
        _openList.GetBelow<Button>()!.Clicked.Add(CloseList);
        var view = _openList.GetBelow<ScrollView>()!;
        var column = view.Object.GetBelow<Column>()!;
        var rows = _options.Select((text, index) => AddOption(column.Transform, text, index)).ToArray();

        Host.Get<UiSystem>().UpdateLayout();
        PlaceList(view.Rect, column.Rect.Bounds.Height, canvas);
        if (rows.Length > 0)
            view.Reveal(rows[_value].Rect);
    }

    private Toggle AddOption(Transform parent, string text, int index)
    {
        var row = Host.Scenes.Instantiate(_option, parent).Get<Toggle>()!;
        row.Object.Name = $"Option{index}";
        row.Object.GetBelow<Label>()!.Text = text;
        row.IsOn = index == _value;
        row.Changed.Add(_ =>
        {
            CloseList();
            Value = index;
        });
        return row;
    }

    /// <summary>Below the dropdown, or above it if the screen ends too soon.</summary>
    private void PlaceList(UiRect list, float wantedHeight, Canvas canvas)
    {
        var own = new Box(Rect.ScreenBounds.Min / canvas.Scale, Rect.ScreenBounds.Max / canvas.Scale);
        float height = list.MaxSize.Y > 0 ? Math.Min(wantedHeight, list.MaxSize.Y) : wantedHeight;
        float below = own.Min.Y - ListGap - height;
        list.Anchor = Anchor.BottomLeft;
        list.Size = new Vector2(own.Width, height);
        list.Offset = new Vector2(own.Min.X, below >= 0 ? below : own.Max.Y + ListGap);
    }

    private void CloseList()
    {
        _openList?.SetActive(false);
        _openList?.Destroy();
        _openList = null;
    }
}
