/*
 * Once the base class's delay has run out, sets each listed bool to true, to false or to its
 * opposite.
 */
namespace Corvane.Game.Presentation;

/// <summary>Writes shared bools a while after an event.</summary>
public sealed class ProxyEvents_SetProxyBool : DelayedRelay
{
    [Field]
    private BoolSetup[] _outputBools = [];

    public enum Choices
    {
        toTrue,
        toFalse,
        Inverse,
    }

    protected override void Answer(Vector3 eventPos)
    {
        // Inverse flips the value found now, after the delay, not the one at the event.
        foreach (var setup in _outputBools)
            setup.ProxyBool.Value =
                setup.SetValue == Choices.Inverse ? !setup.ProxyBool.Value : setup.SetValue == Choices.toTrue;
    }

    public sealed class BoolSetup
    {
        public SO_ProxyBool ProxyBool = null!;
        public Choices SetValue;
    }
}
