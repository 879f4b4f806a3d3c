/*
 * Checks small components that tie shared values, such as bools, floats and object references, to
 * the scene or to other values. A row pairs two strings: a component with its fields, and a script
 * that writes inputs, lets frames or seconds pass and reads the outcome with expect or gauge. Both
 * go to BinderBench.Run, so the methods here hold no assertions of their own. Names such as Flag,
 * On and X are not declared in the rows; they have to exist on the bench.
 */
namespace Corvane.Tests.Presentation;

public class ValueBinderTests
{
    /// <summary>
    /// Several rows pin a moment or an order as well as a value. The light reads 0 before its bool
    /// is set and 0.5 after 0.75 seconds, so it fades instead of switching. PrxBool_HasChildren
    /// overwrites the first true with false but leaves the second alone, so it must not write on
    /// every frame. With a delay of 1, a bool that is true for two frames and then false still
    /// fires both Out and Back once, so the change back must not cancel the pending event.
    /// </summary>
    [Theory]
    [InlineData(
        "PrxBools_To_GOs_SetActive: { _onUpdate: [Go], _pairs: [{ ProxyBool: Flag, TargetObject: Off }] }",
        "frames 2; expect Off.active == false; fire Go; expect Off.active == true"
    )]
    [InlineData(
        "MonoState_ProxyBool: { _proxyBool: Flag }, GameObject_ProxyBoolEnable: { _target: Off, _showIfBool: Flag }",
        "expect Off.active == true; expect Flag == false"
    )]
    [InlineData("ProxyBool_GetActive_GO: { _readGO: On, _setBool: [Flag] }", "frames 1; expect Flag == true")]
    [InlineData(
        "PrxBool_HasChildren: { _targetBool: Flag, _root: On }",
        "set Flag true; frames 1; expect Flag == false; set Flag true; frames 1; expect Flag == true"
    )]
    [InlineData(
        "ProxyBool_ParticleSystem: { _particleSystem: On, _proxyBool: Flag }",
        "frames 1; gauge rate 0; set Flag true; frames 1; gauge rate 10"
    )]
    [InlineData(
        "ProxyBool_AnimatorTriggers: { _animator: Eye, _proxyToAnimator: [{ ParameterName: Awake, ProxyBool: Flagged }] }",
        "set Flag true; frames 1; gauge awake 1"
    )]
    [InlineData(
        "ProxyBool_LightSourceAnimator: { _targetLight: On, _controlBool: Flag }",
        "gauge light 0; set Flag true; wait 0.75; gauge light 0.5"
    )]
    [InlineData(
        "ProxyBool_DrawDistanceController: { _limitDrawDistance: Flag }",
        "set Flag true; wait 30; gauge far 150"
    )]
    [InlineData(
        "ProxyBool_TransformStates: { _target: On, _potentialStates: [{}, { ProxyBool: Flag, SetState: { SetScale: 2 } }, { ProxyBool: Other }] }",
        "wait 6; gauge scale 2"
    )]
    [InlineData(
        "ProxyBool_ToEvent_OnChangedValue: { _productProxy: Flagged, _sendEvent_OnTrue: [Out], _sendEvent_OnFalse: [Back], _delayRange: 1 }",
        "set Flag true; frames 2; set Flag false; wait 1.1; expect fired:Out == 1; expect fired:Back == 1"
    )]
    [InlineData(
        "ProxyBools_MaterialColorSet: { _mat: Dark, _materialConfigs: [{ PropertyName: Color, Condition: Flag, Gradient: { 0: \"#ff0000\", 1: \"#000000\" } }] }",
        "wait 6; gauge red 1"
    )]
    [InlineData(
        "ProxyBools_MaterialFloatSet: { _mat: Dark, _materialConfigs: [{ PropertyName: Flash, ConditionProduct: Flagged, FalseToTrue: [0, 1] }, PropertyName: Missing] }",
        "set Flag true; wait 6; gauge flash 1"
    )]
    [InlineData(
        "SmoothRotator_ProxyBool: { _proxyBool: Flag, _rotationAxes: [0, 1, 0] }",
        "set Flag true; wait 2; set Flag false; wait 3; gauge ownYaw 20"
    )]
    [InlineData(
        "ProxyBoolTemporalChanger: { _proxyBool: Flag, _outputEvent: Out }, MonoStateToSceneEvent: { _updateOn: OnEvent, _onEvent: Go, _onTrigger: { target: ., call: ProxyBoolTemporalChanger.ActivateTemporaryChange } }",
        "fire Go; wait 0.5; fire Go; wait 3; expect fired:Out == 1; expect Flag == true"
    )]
    [InlineData(
        "ProxyGameObject_SetActive_GO: { _proxyGO: Ref, _whenTrueGOs: [Off], _whenFalesGOs: [First] }",
        "frames 1; expect Off.active == true; expect First.active == false"
    )]
    public void A_bool_drives_the_scene(string binder, string steps) => BinderBench.Run(binder, steps);

    /// <summary>
    /// The order is _boolProxyProduct, then _boolProxy, then false. The first two rows bind both
    /// and give them opposite values: Flag false with Other true hides On, Flag true with Other
    /// false shows it, so the computed bool decides. The last row binds neither and sets both bools
    /// true, which must still count as false.
    /// </summary>
    [Theory]
    [InlineData("_boolProxyProduct: Flagged, _boolProxy: Other,", false, true, false)]
    [InlineData("_boolProxyProduct: Flagged, _boolProxy: Other,", true, false, true)]
    [InlineData("_boolProxy: Other,", false, true, true)]
    [InlineData("", true, true, false)]
    public void A_computed_bool_outranks_a_plain_one_and_neither_means_false(
        string bools,
        bool flag,
        bool other,
        bool shown
    )
    {
        // Formatting a C# bool gives "True" or "False", while the scripts write the words in lower
        // case.
        static string Word(bool value) => value ? "true" : "false";
        string set = $"set Flag {Word(flag)}; set Other {Word(other)}; wait 0.5";
        BinderBench.Run(
            $"ProxyBool_SetActive_GO: {{ {bools} _whenTrueGOs: [On], _whenFalesGOs: [Off] }}",
            $"{set}; expect On.active == {Word(shown)}; expect Off.active == {Word(!shown)}"
        );
        // The same precedence is run again on a button. Its gauge compares numbers, so the
        // expected bool becomes 1 or 0.
        BinderBench.Run(
            $"ProxyBool_SetActive_Button: {{ {bools} _whenTrue: [Subject] }}",
            $"{set}; gauge interactable {(shown ? 1 : 0)}"
        );
    }

    /// <summary>
    /// The expected numbers follow from the fields. When two BoolPairs hold, the later one wins:
    /// Flag true and Other false satisfy both, so X is 3, and 2 once Other is true. FormatModValue
    /// takes 3 * 2 = 6, leaves out the division by 0, adds 1 and subtracts from 10, which gives 3.
    /// LerpToDesired reaches 0.635 because sixty steps of a sixtieth of the remaining way leave
    /// (59/60)^60, about 0.365. Bounce has to pass 1.2 on its way to 1, so it must overshoot.
    /// </summary>
    [Theory]
    [InlineData(
        "PrxFloats_PriorityBools_Set: { Targets: [{ PrxTarget: X, DefaultValue: 1, BoolPairs: [{ Condition: Flag, NewValue: 2 }, { Condition: Other, Invert: true, NewValue: 3 }] }] }",
        "set Flag true; frames 1; expect X == 3; set Other true; frames 1; expect X == 2"
    )]
    [InlineData(
        "ProxyFloats_SetOnConditions: { _boolProxy: Flag, _whenTrue: [{ Subject: X, SetToFromProxy: Y }], _whenFalse: [{ Subject: X, SetTo: 7 }] }",
        "frames 1; expect X == 7; set Flag true; frames 1; expect X == 0"
    )]
    [InlineData(
        "ProxyFloats_SetOnAction: { _action: OnUpdate, _targetFloat: X, _desiredFloat: Y, _onValueSet: Out }",
        "set Y 2; frames 3; expect X == 2; expect fired:Out == 3"
    )]
    [InlineData("ProxyInts_SetOnAction: { _targetInt: N, _overrideInt: 4 }", "expect N == 4")]
    [InlineData(
        "ProxyFloats_FormatModValue: { _currentFloat: X, _outputFloat: Y, _multiplyBy: 2, _divideBy: 0, _addValue: 1, _substractFrom: 10 }",
        "set X 3; frames 1; expect Y == 3"
    )]
    [InlineData(
        "ProxyFloats_LerpToDesired: { _currentFLoat: X, _desiredFloat: Y, _useConditions: true, _doIfTrue: Flagged }",
        "set Y 1; wait 1; expect X == 0; set Flag true; wait 1; expect X ~ 0.635 0.01"
    )]
    [InlineData(
        "ProxyFloats_LerpToDesired: { _transition: Bounce, _currentFLoat: X, _desiredFloat: Y }",
        "set Y 1; until X > 1.2 within 1"
    )]
    [InlineData("ProxyFloats_ToScaleTransform: { _target: [On], _proxyFloat: X }", "set X 2; wait 2; gauge scale 3")]
    [InlineData(
        "ProxyFloat_SetActive_GO: { _floatProxy: X, _activateWhenGreater: false, _whenTrueGOs: [Off] }",
        "frames 1; expect Off.active == true; set X 0.1; frames 1; expect Off.active == false"
    )]
    [InlineData(
        "ProxyFloats_ParticleSystem: { _particleSystem: On, _proxyFloat: X, _multiplier: 3 }",
        "set X 2; frames 1; gauge rate 6"
    )]
    [InlineData("ProxyFloats_Audio_GlobalVolume: { _volumeValue: X }", "set X 0.3; frames 1; gauge volume 0.3")]
    [InlineData(
        "ProxyFloats_MaterialLerp: { _renderer: On, _materialIndex: 0, _proxyFloat: X, _isActive: [Flag], _desiredColor: \"#ff0000\" }",
        "set X 0.5; set Flag true; frames 2; gauge red 1; set Flag false; wait 0.5; gauge red 0.5"
    )]
    [InlineData(
        "ProxyFloats_MaterialValueGrow: { _renderer: On, _floatName: Flash, _isActive: [Flag] }",
        "set Flag true; wait 0.5; gauge flash 0.5"
    )]
    public void Numbers_are_derived_and_drive_the_scene(string binder, string steps) => BinderBench.Run(binder, steps);
}
