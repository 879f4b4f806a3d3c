namespace Corvane.Game.Presentation;

/// <summary>Derives one float from another. The result is subtracted, so a plain multiple needs a negative factor.</summary>
public sealed class ProxyFloats_FormatModValue : Component
{
    [Field]
    private float _multiplyBy = 1;

    [Field]
    private float _divideBy = 1;

    [Field]
    private float _addValue;

    [Field]
    private float _substractFrom;

    [Field]
    private SO_ProxyFloat _currentFloat = null!;

    [Field]
    private SO_ProxyFloat _outputFloat = null!;

    protected override void OnLateFrame() =>
        _outputFloat.Value =
            _substractFrom - (_addValue + _currentFloat.Value * _multiplyBy / (_divideBy == 0 ? 1 : _divideBy));
}
