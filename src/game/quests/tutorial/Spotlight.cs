using Corvane.Platform.Ui;

namespace Corvane.Game.Quests;

/// <summary>
/// Points at the first of several controls that the player can reach just now, so that one prompt can lead through
/// a menu to what lies behind it. With none in reach it shows nothing.
/// </summary>
public sealed class Spotlight : Component
{
    private const float DragSeconds = 1.6f;

    private static readonly Vector2 ClearOfTheCaption = new(0.82f, 0.3f);

    private readonly List<UiHit> _hits = [];

    [Field]
    private Raycaster _raycaster = null!;

    [Field]
    private Cue[] _cues = [];

    /// <summary>Is laid over the control.</summary>
    [Field]
    private UiRect _frame = null!;

    [Field]
    private Transform _hand = null!;

    [Field]
    private UiRect _bubble = null!;

    [Field]
    private Label _text = null!;

    /// <summary>The control being pointed at.</summary>
    public SceneObject? Target { get; private set; }

    /// <summary>The slot that the hand drags from, if the cue is a drag.</summary>
    public Transform? Source { get; private set; }

    protected override void OnDisable() => Target = null;

    protected override void OnLateFrame()
    {
        var cue = FirstInReach();
        Target = cue?.Target;
        _frame.Object.SetActive(cue is not null);
        if (cue is null)
            return;

        var box = UiRect.Of(cue.Target).ScreenBounds;
        _frame.Size = box.Size / _frame.Transform.Scale.X;
        _frame.Transform.Position = new(box.Center, 0);
        (_text.Text, _bubble.Anchor) = (cue.Text, cue.Side);
        _bubble.Pivot = Vector2.One - _bubble.MinAnchor;

        float along = Maths.SmoothStep((float)(Time.RealNow % DragSeconds) / (DragSeconds * 0.7f));
        Source = Array.Find(cue.DragFrom, static slot => slot.ChildCount > 0);
        var hand = Source is null
            ? box.PointAt(ClearOfTheCaption)
            : Vector2.Lerp(Source.Position.AsVector2(), box.Center, along);
        _hand.Position = new(hand, 0);
    }

    private Cue? FirstInReach()
    {
        foreach (var cue in _cues)
        {
            if (!cue.Target.IsActiveInHierarchy)
                continue;
            _hits.Clear();
            _raycaster.Raycast(new PointerData(UiRect.Of(cue.Target).ScreenBounds.Center), _hits);
            if (_hits is [var front, ..] && front.Object.Transform.IsBelow(cue.Target.Transform))
                return cue;
        }
        return null;
    }

    public sealed class Cue
    {
        public SceneObject Target = null!;
        public string Text = "";

        /// <summary>Where the text stands.</summary>
        public Anchor Side = Anchor.Right;

        /// <summary>The hand drags from the first of these that holds something.</summary>
        public Transform[] DragFrom = [];
    }
}
