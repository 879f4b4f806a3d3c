using Corvane.Platform.Input;
using Corvane.Platform.Ui;

namespace Corvane.Playtest;

/// <summary>Clicks, drags and types by chance, mostly on controls that are in reach, so that it gets deep into the game.</summary>
internal sealed class RandomPlayer(PlaySession game, Random chance)
{
    private const int Tries = 100;

    private static readonly Key[] GameKeys = [Key.W, Key.W, Key.S, Key.Space, Key.Escape, Key.P];
    private static readonly Key[] AllKeys = Enum.GetValues<Key>()[1..];
    private static readonly string[] Texts = ["Ann", "Ёж 7", "'; DROP TABLE --", "<b>{0}", "😀", " ", new('W', 80)];

    private readonly List<UiHit> _hits = [];
    private readonly SceneComponents<Canvas> _canvases = new(game);

    /// <summary>The paths of the controls that it has aimed at.</summary>
    public HashSet<string> Reached { get; } = [];

    private IEnumerable<Sheet> OpenSheets =>
        Shown<Sheet>()
            .Where(sheet => sheet is { IsOpen: true, Kind: SheetKind.Screen or SheetKind.Dialog or SheetKind.Modal });

    /// <summary>Does one thing, and says what.</summary>
    public string Act() =>
        chance.Next(100) switch
        {
            < 50 => ClickControl(),
            < 72 => Drag(),
            < 80 => Click(AnyPoint(), "anywhere"),
            < 94 => UseKey(),
            < 97 => TurnWheel(),
            _ => Type(),
        };

    /// <summary>Gets past what a launch may ask for: consent, or a click on Continue under the tips.</summary>
    public void FindTheWayIn()
    {
        for (int tries = 0; !game.TryUntil(() => game.Host.Scenes.Main.Name == "Game", within: 2); tries++)
        {
            if (tries == Tries)
                throw new PlayFailure($"the game does not get past {game.Host.Scenes.Main.Name}");
            ClickControl();
        }
    }

    /// <summary>Gets back to the road as a player would: with Escape, and by answering what has to be answered.</summary>
    public void FindTheWayOut()
    {
        foreach (var key in AllKeys)
            game.Input.SetKey(key, down: false);
        game.Touch(0, Vector2.Zero, down: false);
        for (int tries = 0; tries < Tries; tries++)
        {
            FindTheWayIn();
            game.Wait(0.25);
            var open = OpenSheets.ToList();
            if (open.Count == 0 && game.Host.Time.Delta > 0 && InReach<Button>().Exists(IsOnTheRail))
                return;
            if (open.Exists(sheet => sheet.Kind == SheetKind.Modal))
                ClickControl();
            else
                game.Press(Key.Escape);
        }
        throw new PlayFailure($"there is no way back to the road from [{string.Join(", ", OpenSheets)}]");

        static bool IsOnTheRail(Button button) => button.Object.Path.Contains("/Rail/");
    }

    private static Box BoundsOf(Component target) => UiRect.Of(target.Object).ScreenBounds;

    private static bool EndsTheRun(Control control) => control.Name is "Quit" or "Erase";

    private string ClickControl()
    {
        var controls = InReach<Control>().FindAll(control => !EndsTheRun(control) || chance.Next(20) == 0);
        // The menu rail is always in reach, and would hardly ever let a screen stay open.
        if (chance.Next(8) > 0 && controls.FindAll(IsInSheetBody) is [_, ..] inside)
            controls = inside;
        if (chance.Next(3) == 0 && controls.FindAll(control => control.Name is "Buy" or "Merge") is [_, ..] deeper)
            controls = deeper;
        if (controls.Count == 0)
            return Click(AnyPoint(), "anywhere");
        var chosen = Pick(controls);
        Reached.Add(chosen.Object.Path);
        return Click(PointIn(chosen), chosen.Object.Path);

        static bool IsInSheetBody(Control control) =>
            control.Object.GetAbove<Sheet>() is not null && control.Name != "Close";
    }

    private string Click(Vector2 point, string what)
    {
        game.Click(point);
        // A nervous second click lands before the first one's dialog has faded.
        if (chance.Next(8) == 0)
            game.Click(point);
        return $"click {what}";
    }

    /// <summary>Now and then the button stays down, so that whatever comes next happens in mid-drag.</summary>
    private string Drag()
    {
        var (from, to) = PlanDrag();
        for (int step = 0; step <= 3; step++)
            game.Touch(0, Vector2.Lerp(from, to, step / 3f));
        if (chance.Next(10) > 0)
            game.Touch(0, to, down: false);
        return $"drag {from} {to}";
    }

    private (Vector2 From, Vector2 To) PlanDrag()
    {
        var slots = InReach<Game.Economy.Slot_UI>();
        if (slots.FindAll(slot => slot is { IsPopulated: true, IsSubmitSlot: false }) is [_, ..] full)
        {
            var part = Pick(full);
            var matches = slots.FindAll(slot => slot != part && (slot.IsSubmitSlot || slot.Level == part.Level));
            var to =
                chance.Next(8) == 0
                    ? AnyPoint()
                    : PointIn(Pick(matches.Count > 0 && chance.Next(4) > 0 ? matches : slots));
            return (PointIn(part), to);
        }
        return (
            chance.Next(2) == 0 && InReach<Control>() is [_, ..] some ? PointIn(Pick(some)) : AnyPoint(),
            AnyPoint()
        );
    }

    private string UseKey()
    {
        var key = Pick(chance.Next(2) == 0 ? GameKeys : AllKeys);
        game.SetKey(key, down: true);
        if (chance.Next(5) > 0)
            game.SetKey(key, down: false);
        return $"key {key}";
    }

    private string TurnWheel()
    {
        game.Hover(AnyPoint());
        game.Wheel(chance.Next(-8, 9));
        return "wheel";
    }

    private string Type()
    {
        string text = Pick(Texts);
        game.Type(text);
        return $"type {text}";
    }

    private List<T> InReach<T>()
        where T : Component => [.. Shown<T>().Where(IsInReach)];

    private IEnumerable<T> Shown<T>()
        where T : Component =>
        _canvases
            .Current.Where(canvas => UiSystem.IsShown(canvas.Object))
            .SelectMany(canvas => canvas.Object.GetAllBelow<T>())
            .Distinct();

    private bool IsInReach(Component target)
    {
        if (!UiSystem.IsShown(target.Object) || target is Control { Interactable: false })
            return false;
        _hits.Clear();
        game.Host.Get<UiSystem>().Raycast(BoundsOf(target).Center, _hits);
        return _hits is [var top, ..] && top.Object.Transform.IsBelow(target.Transform);
    }

    private T Pick<T>(IReadOnlyList<T> choices) => choices[chance.Next(choices.Count)];

    private Vector2 PointIn(Component target) =>
        BoundsOf(target).Center + new Vector2((chance.NextSingle() - 0.5f) * BoundsOf(target).Width * 0.8f, 0);

    /// <summary>A little of it lies outside the window, where a drag can end.</summary>
    private Vector2 AnyPoint() => game.PointAt(chance.NextDouble() * 1.04 - 0.02, chance.NextDouble() * 1.04 - 0.02);
}
