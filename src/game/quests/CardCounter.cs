/*
 * Gathers the cards below the root once, at creation, and recounts them when the event fires or a
 * caller asks; a subclass decides in Matches which ones count. Cards added later are not seen, and
 * a card's change of state shows only at the next recount.
 */
using System.Globalization;
using Corvane.Platform.Ui;

namespace Corvane.Game.Quests;

/// <summary>Counts the matching cards below a root, for a badge.</summary>
public abstract class CardCounter<TCard> : Component
    where TCard : Component
{
    [Field]
    private Transform? _questRoot;

    [Field]
    private Label? _countText;

    [Field]
    private SO_ProxyEvent? _updateEvent;

    /// <summary>Active while any card matches.</summary>
    [Field]
    private SceneObject[] _enableOnMatch = [];

    private List<TCard> _questElements = [];
    /// <summary>
    /// Null until the first count, so that a first count of 0 is written too.
    /// </summary>
    private int? _shownCount;

    public void OnUpdateEvent(SO_ProxyEvent fired) => UpdateQuestCount();

    public void UpdateQuestCount()
    {
        // With no cards, the label and the objects stay as they are.
        if (_questElements.Count == 0)
            return;
        int count = 0;
        foreach (var card in _questElements)
            count += Matches(card) ? 1 : 0;

        if (count != _shownCount)
            _countText?.Text = count.ToString(CultureInfo.InvariantCulture);
        _shownCount = count;
        foreach (var target in _enableOnMatch)
            target.SetActive(count > 0);
    }

    protected abstract bool Matches(TCard card);

    protected override void OnCreate()
    {
        _questElements = _questRoot?.Object.GetAllBelow<TCard>() ?? [];
        WhileAlive.Subscribe(_updateEvent, OnUpdateEvent);
    }
}
