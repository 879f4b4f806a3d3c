/*
 * Each frame the first state that holds eases the target, so array order sets priority, and with
 * none holding the target is left alone.
 */
namespace Corvane.Game.Presentation;

/// <summary>Eases a transform towards the first pose whose condition holds.</summary>
public sealed class ProxyBool_TransformStates : Component
{
    [Field]
    private Transform _target = null!;

    [Field]
    private float _transitionSpeed = 1;

    [Field]
    private TransConfig[] _potentialStates = [];

    protected override void OnFrame() =>
        Array
            .Find(_potentialStates, static state => state.Holds)
            ?.SetState.Ease(_target, Time.Delta * _transitionSpeed);

    public sealed class TransConfig
    {
        public SO_ProxyBool? ProxyBool;
        public SO_ProxyBool_Product? ProxyProduct;
        public bool MustBe;
        public TransState SetState = new();

        /// <summary>
        /// The plain bool comes before the computed one. With neither set, null equals neither true
        /// nor false, so the state never holds.
        /// </summary>
        internal bool Holds => (ProxyBool?.Value ?? ProxyProduct?.Value) == MustBe;
    }
}
