/*
 * Checks the components behind buttons, texts, sliders, toggles and images. As in the value binder
 * tests, a row gives a component with its fields and a script, and BinderBench.Run plays the
 * script and judges it. The first method starts mostly from a click on Subject; the second changes
 * values, fires events or lets time pass and reads the widget.
 */
namespace Corvane.Tests.Presentation;

public class WidgetBinderTests
{
    /// <summary>
    /// Delays are checked from both sides: the level with a _loadDelay of 1 has not arrived after
    /// 0.8 seconds and has after 1.2, and UI_Button_WaitDisable, which names no delay, has to
    /// switch off between 0.8 and 1.1. With _useAltProxyEvents the alternative events replace the
    /// usual ones, so Out stays at 0. The empty first entry in _targets must not stop the second
    /// from being applied.
    /// </summary>
    [Theory]
    [InlineData(
        "UI_ButtonListener_LockExtension: { _useAltProxyEvents: true, _altProxyEvents: [Back], _proxyEvents: [Out], _lockElement: Off }",
        "click Subject; expect fired:Back == 1; expect fired:Out == 0; expect Off.active == true"
    )]
    [InlineData(
        "UI_Button_Animation: { playAnim: Lift, _tooltipAnimations: [On] }",
        "click Subject; wait 0.3; expect On.y == 2"
    )]
    [InlineData("UI_Button_CopyRectTrans: { _applyTo: On }", "click Subject; expect On.x == 640")]
    [InlineData(
        "UI_Button_LoadLevel: { SceneName: { _value: Next }, _loadDelay: 1 }",
        "click Subject; wait 0.8; expect Arrived.active == false; wait 0.4; expect Arrived.active == true"
    )]
    [InlineData(
        "UI_Button_SetActiveGO: { _button: ., _targets: [{}, { TargetObject: Off, SetActiveTo: true }] }",
        "click Subject; expect Off.active == true"
    )]
    [InlineData("UI_Button_SetProxyCurve: { _current: Shape, _setTo: { _curve: 3 } }", "frames 1; gauge curve 3")]
    [InlineData(
        "UI_Button_ThrustStyle: { _activeCurve: Shape, _curve_A: { _curve: 1 }, _curve_B: { _curve: 2 } }",
        "frames 1; gauge curve 2; click Subject; gauge curve 1"
    )]
    [InlineData(
        "UI_Button_WaitDisable: { _disableGO: On }",
        "click Subject; wait 0.8; expect On.active == true; wait 0.3; expect On.active == false"
    )]
    public void A_button_does_its_one_thing(string binder, string steps) => BinderBench.Run(binder, steps);

    /// <summary>
    /// NumberAnimator climbs towards its value, reading 31 after a second and "1 020", grouped with
    /// a space, at the end. The timer slider stands at half after 1 of its 2 seconds, and its event
    /// goes on firing once time is up, hence "&gt; 1". The toggle row works in both directions: the
    /// click writes Flag, then Flag writes the toggle.
    /// </summary>
    [Theory]
    [InlineData(
        "NumberAnimator: { _textMesh: Words, _proxyValue: X, _numberFormatConfig: {} }",
        "set X 1020; wait 1; expect Words.text == 31; wait 100; expect Words.text == \"1 020\""
    )]
    [InlineData(
        "UI_Text_Localised: { _setWithProxy: Text, _text: Words, _updateEvent: Go }",
        "set Text Hei; fire Go; expect Words.text == Hei"
    )]
    [InlineData("UI_VersionNumber: { _targetText: Words }", "expect Words.text == \"version: 1.0.0\"")]
    [InlineData(
        "UI_SliderScroller_GameNews: { _message: Text, _message_Default: { _value: News }, _scrollSpeed: { _startValue: 40 }, _text: Words, _slider: Bar, _scaleParent: Picture }",
        "wait 1.5; gauge slider 0.5; set Text \"\"; wait 1; gauge slider 0.5"
    )]
    [InlineData(
        "UI_SliderClamp: { _slider: Bar, _maxValue: X, _offset: 0.2 }",
        "click Bar; frames 1; gauge slider 0.2"
    )]
    [InlineData(
        "PrxEvent_UI_Slider_TimerDelay: { _initialTime: 2, _timeSlider: Bar, _eventProxy: Out }",
        "wait 1; gauge slider 0.5; expect fired:Out == 0; wait 1.1; expect fired:Out > 1"
    )]
    [InlineData(
        "ProxyBool_GetToggle_UI: { _boolProxy: Flag, _toggle: Switch }",
        "frames 1; click Switch; expect Flag == true; set Flag false; frames 1; gauge toggle 0"
    )]
    [InlineData("ToogleValueByEvent: { _setter: Flip, _toggle: Switch }", "fire Flip true; gauge toggle 1")]
    [InlineData(
        "ProxyBool_UI_InputField: { _field: Field, _isFocused: Flag }",
        "click Field; frames 1; expect Flag == true"
    )]
    [InlineData(
        "UI_Images_CreateState: { _updateOn: OnEvent, _onEvent: Go, _image: Picture, _setAlpha: 0.4 }",
        "gauge alpha 1; fire Go; gauge alpha 0.4"
    )]
    [InlineData(
        "UI_Images_ProxySprites: { _imageEnabler: [{ ProxySprite: Photo, Image: Picture, ManageActiveState: true }] }",
        "frames 1; expect Picture.active == false"
    )]
    [InlineData(
        "UI_PrxFloat_SpriteColor: { _imageTarget: Picture, _sampleValue: X, _color: { 0: \"#ffffff00\", 1: \"#ffffffff\" } }",
        "set X 0.3; frames 1; gauge alpha 0.3"
    )]
    public void Texts_inputs_and_images_follow_their_values(string binder, string steps) =>
        BinderBench.Run(binder, steps);
}
