/*
 * Gives subclasses a single Position that stands for one or both axes of a scroll view.
 */
using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Scrolls a view along the axes that content chooses.</summary>
public abstract class ScrollMover : Component
{
    [Field]
    private ScrollView _scrollRect = null!;

    [Field]
    private bool _horizontal = true;

    [Field]
    private bool _vertical;

    /// <summary>From 0 to 1.</summary>
    protected float Position
    {
        // With both axes chosen, the horizontal one is read.
        get => _horizontal ? _scrollRect.HorizontalPosition : _scrollRect.VerticalPosition;
        set
        {
            // Both axes get the same value when both are chosen; with neither, nothing is written.
            if (_horizontal)
                _scrollRect.HorizontalPosition = value;
            if (_vertical)
                _scrollRect.VerticalPosition = value;
        }
    }
}
