namespace Corvane.Game.Presentation;

/// <summary>Scales and shifts one shared float into another. The result is subtracted, so by default it is negated.</summary>
public sealed class ProxyFloats_FormatModValue : Component
{
    [Field]
    private float _multiplyBy = 1;

    /// <summary>0 counts as 1.</summary>
    [Field]
    private float _divideBy = 1;

    [Field]
    private float _addValue;

    [Field]
    private float _substractFrom;

    [Field]
    private SO_ProxyFloat? _currentFloat;

    [Field]
    private SO_ProxyFloat? _outputFloat;

    protected override void OnLateFrame()
    {
        if (_currentFloat is null)
            return;
        float scaled = _currentFloat.Value * _multiplyBy / (_divideBy == 0 ? 1 : _divideBy);
        _outputFloat?.Value = _substractFrom - (_addValue + scaled);
    }
}
