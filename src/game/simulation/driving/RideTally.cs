namespace Corvane.Game.Simulation;

/// <summary>Counts kills and earnings from the moment that it is enabled. Money spent on the way is not taken off.</summary>
public sealed class RideTally : Component
{
    [Field]
    private SO_ProxyEvent _killed = null!;

    [Field]
    private SO_ProxyFloat _money = null!;

    [Field]
    private SO_ProxyInt _kills = null!;

    [Field]
    private SO_ProxyFloat _earnings = null!;

    private float _lastBalance;

    protected override void OnEnable()
    {
        (_kills.Value, _earnings.Value, _lastBalance) = (0, 0, _money.Value);
        WhileEnabled.Subscribe(_killed, () => _kills.Value++);
        WhileEnabled.Watch(_money, CountEarnings);
    }

    private void CountEarnings()
    {
        _earnings.Value += MathF.Max(0, _money.Value - _lastBalance);
        _lastBalance = _money.Value;
    }
}
