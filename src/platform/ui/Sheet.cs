namespace Corvane.Platform.Ui;

public enum SheetKind
{
    /// <summary>Opening one closes any other screen.</summary>
    Screen,

    /// <summary>Opens over whatever is there.</summary>
    Dialog,

    /// <summary>A dialog that must be answered: going back leaves it, and what is behind it, alone.</summary>
    Modal,

    /// <summary>Takes no part in going back.</summary>
    Passive,

    /// <summary>Passive, and stands below the notices that were open before it.</summary>
    Notice,
}

/// <summary>Opens and closes the canvas on its object with a fade and a slide, in real time.</summary>
public sealed class Sheet : UiElement
{
    private const float Seconds = 0.18f;
    private const float UnitsRisenPerSecond = 400;

    /// <summary>What slides, and from how far.</summary>
    [Field]
    private UiRect? _body;

    [Field]
    private Vector2 _slide = new(0, -24);

    /// <summary>For a sheet that is shown by activating its object.</summary>
    [Field]
    private bool _openOnEnable;

    /// <summary>Seconds after which it closes by itself; 0 for never.</summary>
    [Field]
    private float _closeAfter;

    [Field]
    private Callback _onOpened = Callback.None;

    [Field]
    private Callback _onClosed = Callback.None;

    private float _progress;
    private float _timeOpen;
    private float _drop;
    private Vector2 _restingOffset;

    [Field]
    public SheetKind Kind { get; private set; } = SheetKind.Passive;

    public bool IsOpen { get; private set; }

    internal override bool AdmitsPointer => IsOpen;

    internal float Height => _body?.Bounds.Height ?? 0;

    private Canvas Canvas => Object.Get<Canvas>()!;

    private float Eased => 1 - (1 - _progress) * (1 - _progress);

    public void Open()
    {
        _timeOpen = 0;
        if (IsOpen)
            return;
        IsOpen = true;
        Canvas.Enabled = true;
        Host.Get<SheetStack>().Push(this);
        _drop = Host.Get<SheetStack>().RoomAbove(this);
        ShowProgress(_progress);
        _onOpened.Invoke();
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        Host.Get<SheetStack>().Remove(this);
        _onClosed.Invoke();
    }

    public void SetOpen(bool open)
    {
        if (open)
            Open();
        else
            Close();
    }

    /// <summary>For a key, which no scrim stops: it opens nothing while a modal dialog waits for its answer.</summary>
    public void Toggle() => SetOpen(!IsOpen && !Host.Get<SheetStack>().HasModal);

    internal override void Prepare(ref Brush brush) => brush = brush with { Alpha = brush.Alpha * Eased };

    protected override void Check(ContentCheck check) => check.Beside<Canvas>(this);

    protected override void OnCreate()
    {
        _restingOffset = _body?.Offset ?? default;
        Canvas.Enabled = IsOpen;
    }

    protected override void OnEnable()
    {
        if (_openOnEnable)
            Open();
    }

    protected override void OnDisable()
    {
        IsOpen = false;
        Host.Get<SheetStack>().Remove(this);
        ShowProgress(0);
    }

    protected override void OnFrame()
    {
        if (IsOpen && _closeAfter > 0 && (_timeOpen += Time.RealDelta) >= _closeAfter)
            Close();
        if (IsOpen && Kind == SheetKind.Notice)
            KeepPlaceAmongNotices();
        float goal = IsOpen ? 1 : 0;
        if (_progress != goal || Canvas.Enabled != IsOpen)
            ShowProgress(Maths.MoveTowards(_progress, goal, Time.RealDelta / Seconds));
    }

    private void KeepPlaceAmongNotices()
    {
        _drop = Math.Max(Host.Get<SheetStack>().RoomAbove(this), _drop - UnitsRisenPerSecond * Time.RealDelta);
        ShowProgress(_progress);
    }

    private void ShowProgress(float progress)
    {
        _progress = progress;
        _body?.Offset = _restingOffset + _slide * (1 - Eased) - new Vector2(0, _drop);
        Canvas.Enabled = IsOpen || progress > 0;
    }
}

/// <summary>The open screens and dialogs, the latest on top, and the open notices.</summary>
internal sealed class SheetStack : HostSystem
{
    private const float NoticeGap = 8;

    private readonly List<Sheet> _open = [];
    private readonly List<Sheet> _notices = [];

    public bool HasModal => _open.Exists(sheet => sheet.Kind == SheetKind.Modal);

    public void Push(Sheet sheet)
    {
        if (sheet.Kind == SheetKind.Screen)
        {
            CloseScreen();
            _open.Insert(0, sheet);
        }
        else if (sheet.Kind == SheetKind.Notice)
            _notices.Add(sheet);
        else if (sheet.Kind != SheetKind.Passive)
            _open.Add(sheet);
    }

    public void Remove(Sheet sheet) => (sheet.Kind == SheetKind.Notice ? _notices : _open).Remove(sheet);

    /// <summary>How much height the notices before this one take.</summary>
    public float RoomAbove(Sheet notice)
    {
        float room = 0;
        for (int i = _notices.IndexOf(notice) - 1; i >= 0; i--)
            room += _notices[i].Height + NoticeGap;
        return room;
    }

    public void CloseScreen()
    {
        if (_open is [{ Kind: SheetKind.Screen } screen, ..])
            screen.Close();
    }

    public void GoBack()
    {
        if (_open is [.., { Kind: not SheetKind.Modal } top])
            top.Close();
    }
}
