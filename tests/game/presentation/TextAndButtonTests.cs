/*
 * Checks a component that shows shared values in a label, or reads them back from it, and one that
 * fires events and sets values when a button or toggle is clicked. Start places the given
 * components on It, a canvas object, beside one asset of each kind, and scripts then set values,
 * click and compare.
 */
using Corvane.Platform.Ui;

namespace Corvane.Tests.Presentation;

public class TextAndButtonTests
{
    private static PlaySession Start(string components) =>
        TestScene.Start(
            $$"""
            assets:
              SO_ProxyFloat: { F: {} }
              SO_ProxyInt: { I: {} }
              SO_ProxyString: { S: {} }
              SO_ProxyBool: { B: {} }
              SO_ProxyEvent: { E: {}, Alt: {} }
              SO_ProxyIntEvent: { Counted: {} }
            scenes:
              Test:
                - { name: It, components: [Canvas, {{components}}] }
            """
        );

    /// <summary>
    /// Rounding sends the half in 2.5 to the even 2, and -0.2 must not show as -0. Rounding down
    /// goes towards minus infinity, so -1.5 gives -2. With two places, 2.9999998 must stay below 3,
    /// yet 0.29, which a float stores slightly low, must not fall to 0.28. A number format config
    /// takes precedence over _floatFormat.
    /// </summary>
    [Theory]
    [InlineData("_roundFloat: true, _autoFormat: true", "2.5", "2")]
    [InlineData("_roundFloat: true, _autoFormat: true", "-0.2", "0")]
    [InlineData("_roundFloatDown: true, _autoFormat: true", "-1.5", "-2")]
    [InlineData("_roundFloatDown: true, _placesKept: 2, _autoFormat: true", "2.997", "2.99")]
    [InlineData("_roundFloatDown: true, _placesKept: 2, _autoFormat: true", "2.9999998", "2.99")]
    [InlineData("_roundFloatDown: true, _placesKept: 2, _autoFormat: true", "0.29", "0.29")]
    [InlineData("_roundFloatDown: true, _placesKept: 2, _autoFormat: true", "3", "3")]
    [InlineData("_autoFormat: true", "3.5", "3.5")]
    [InlineData("_autoFormat: true", "3.14159", "3.14")]
    [InlineData("_floatFormat: F1, _text_Before: x, _text_After: '!'", "3", "x3.0!")]
    [InlineData("_numberFormatConfig: {}, _floatFormat: F4, _text_Before: +", "1234567", "+1.23M")]
    public void A_float_is_shown_as_its_fields_say(string fields, string value, string text)
    {
        using var game = Start(
            $"Label, UI_Text_ProxyString: {{ _toText: ., _useFloat: true, _proxyFloat: F, {fields} }}"
        );
        game.Play($"set F {value}\nexpect It.text == {text}");
    }

    [Fact]
    public void An_endless_text_leaves_the_label_as_it_was()
    {
        using var game = Start("Label, UI_Text_ProxyString: { _toText: ., _proxyString: S }");
        // 10,001 characters are over the accepted length, so the text is refused whole and not cut
        // short.
        game.Play($"set S short\nset S {new string('x', 10_001)}\nexpect It.text == short");
    }

    [Fact]
    public void In_reverse_a_label_that_parses_is_copied_into_the_value()
    {
        using var game = Start(
            "Label: { Text: 12 }, UI_Text_ProxyString: { _toText: ., _useInt: true, _proxyInt: I, _invert: true, _updater: E }"
        );
        game.Get<Label>("It").Text = "many";
        game.Play("fire E\nexpect I == 12");
    }

    [Fact]
    public void A_button_acts_from_its_set_click_on()
    {
        // The line breaks become spaces because the text is inserted into a one-line mapping in
        // the scene.
        using var game = Start(
            """
            Button, UI_ButtonListener: { _doSetAfterClicks: 2, _proxyEvents: [E], _proxyBools: [{ ProxyBool: B, OnClickSet: Inverse }],
                  _proxyStrings: [{ ProxyString: S, UseSelfGameObjectName: true }], _proxyFloats: [{ ProxyFloat: F, OnClickSet: -2.9 }],
                  _proxyIntEvents: [{ ProxyIntEvent: Counted, ProxyFloat: F }] }
            """.ReplaceLineEndings(" ")
        );
        List<int> counted = [];
        game.Asset<SO_ProxyIntEvent>("Counted").SubscribeToEvent((_, value) => counted.Add(value));
        // The first click only counts; the second and third act, turning B on and then off again.
        game.Play(
            "click It\nexpect fired:E == 0\nclick It\nexpect B == true\nexpect S == It\nclick It\nexpect B == false"
        );

        // Two acting clicks give two entries, and -2.9 is cut towards zero to -2 as it becomes an
        // int.
        Assert.Equal([-2, -2], counted);
        Assert.True(game.Float("F").IsUnsettable);
        Assert.Equal(new Vector3(640, 360, 0), game.Asset<SO_ProxyEvent>("E").GetLatestPos());
    }

    /// <summary>
    /// The script clicks once, so a count of 3 or 2 comes from the mode or the control, not from
    /// repeated clicks.
    /// </summary>
    [Theory]
    [InlineData("Button", "_useAltProxyEvents: true", 0, 1)]
    [InlineData("Button", "_doClickOnStart: true", 3, 0)]
    [InlineData("Toggle", "", 2, 0)]
    public void The_mode_decides_which_events_fire_and_how_often(
        string control,
        string fields,
        int plain,
        int alternative
    )
    {
        using var game = Start(
            $"{control}, UI_ButtonListener: {{ _proxyEvents: [E], _altProxyEvents: [Alt], {fields} }}"
        );
        game.Play($"click It\nexpect fired:E == {plain}\nexpect fired:Alt == {alternative}");
    }
}
