/*
 * Keeps one index into the list; the first frame and both events go through Show, which stores the
 * new index and passes it to ActivateOnly.
 */
namespace Corvane.Game.Presentation;

/// <summary>Shows one object of a list, and steps round the list on events.</summary>
public sealed class ProxyEvents_SelectorScroller_GO : Component
{
    [Field]
    private SO_ProxyEvent? _nextItemEvent;

    [Field]
    private SO_ProxyEvent? _prevItemEvent;

    [Field]
    private SceneObject[] _selectionSet = [];

    [Field]
    private int _startIndex;

    [Field]
    private bool _randomStartIndex;

    private int _currentIndex;

    protected override void OnCreate()
    {
        WhileAlive.Subscribe(_nextItemEvent, OnNextItem);
        WhileAlive.Subscribe(_prevItemEvent, OnPrevItem);
    }

    protected override void OnFirstFrame() =>
        Show(_randomStartIndex ? Chance.Range(0, _selectionSet.Length) : _startIndex);

    /// <summary>
    /// Past the last entry it wraps: of three objects, index 2 is followed by 0.
    /// </summary>
    private void OnNextItem() => Show(_currentIndex + 1 < _selectionSet.Length ? _currentIndex + 1 : 0);

    /// <summary>
    /// At index 0 the length takes the index's place, so three objects give 3 - 1 = 2.
    /// </summary>
    private void OnPrevItem() => Show((_currentIndex > 0 ? _currentIndex : _selectionSet.Length) - 1);

    private void Show(int index) => _selectionSet.ActivateOnly(_currentIndex = index);
}
