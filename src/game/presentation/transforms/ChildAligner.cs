/*
 * Rounds the children's local positions to multiples of the spacing, once on the first frame and
 * then, if _doAutoAlign is set, whenever the countdown in UpdateAlign runs out.
 */
namespace Corvane.Game.Presentation;

/// <summary>Snaps its object's children to a grid.</summary>
public sealed class ChildAligner : Component
{
    [Field]
    private float _gridSpacing = 5;

    [Field]
    private bool _doAutoAlign;

    [Field]
    private float _updateDelay = 1;

    private float _delayLeft;

    /// <summary>
    /// With a spacing of 5, 12 becomes 10 and 13 becomes 15.
    /// </summary>
    public Vector3 GetAlignedPosition(Vector3 position) => Vector3.Round(position / _gridSpacing) * _gridSpacing;

    public void AlignChildren()
    {
        foreach (var child in Transform.Children)
            child.LocalPosition = GetAlignedPosition(child.LocalPosition);
    }

    /// <summary>Wired to a call every frame, it aligns them again at intervals.</summary>
    public void UpdateAlign()
    {
        // The countdown starts at 0, so the first call aligns at once. A negative _updateDelay
        // then leaves it below 0, which stops any further automatic alignment.
        if (!_doAutoAlign || _delayLeft < 0)
            return;
        _delayLeft -= Time.Delta;
        if (_delayLeft > 0)
            return;
        _delayLeft = _updateDelay;
        AlignChildren();
    }

    protected override void OnFirstFrame() => AlignChildren();

    protected override void Check(ContentCheck check) =>
        check.That(_gridSpacing > 0, nameof(_gridSpacing), "the spacing must be above 0");
}
