/*
 * Drives the gallery's controls as a player would, with clicks, drags, touches, keys and the
 * wheel, and reads the outcome from texts, fired events and variables. Most steps are scripts for
 * Game.Play, one command to a line. The base class opens the shop drawer or its options page
 * first, and AssertRefused checks why a click by path is turned down.
 */
using Corvane.Platform.Input;
using Corvane.Platform.Rendering;
using Corvane.Platform.Ui;

namespace Corvane.Tests.Platform;

public class ControlTests : GalleryTest
{
    [Fact]
    public void A_button_clicks_only_when_pressed_and_released_on_it_while_interactable()
    {
        OpenOptions();
        // Counted after OpenOptions, whose own clicks may have sounded. The last line expects
        // exactly one more, so neither the drag nor the click on Locked may make a sound.
        int sounds = Game.TimesFired("UiClick");
        Game.Drag(Game.Aim("Tell"), Game.Aim("Ask"));
        // A click on a point goes through where a click by path is refused, so it tests the button
        // itself.
        Game.Click(Game.PointOf("Locked"));
        AssertRefused("Locked", "not interactable");
        Game.Play("expect fired:SampleTold == 0\nexpect fired:SampleAsked == 0\nexpect fired:SampleBought == 0");

        Game.Play($"click Tell\nexpect fired:SampleTold == 1\nexpect fired:UiClick == {sounds + 1}");
    }

    [Fact]
    public void Tabs_show_one_page_and_keep_the_others_running()
    {
        OpenOptions();
        // The hidden page is not shown but stays active, which keeps its components running.
        Game.Play(
            "click OptionsTab\nexpect Options.shown == true\nexpect Goods.shown == false\nexpect Goods.active == true"
        );
        AssertRefused("fuel-can1/Buy", "hidden");
    }

    [Fact]
    public void A_slider_follows_the_pointer_beyond_its_ends_and_takes_a_value_from_code()
    {
        OpenOptions();
        // A plain click lands on the middle, hence 0.5. The drag ends far from the slider and
        // still sets it to its end.
        Game.Play(
            "click Options/Volume\nexpect SampleVolume ~ 0.5 0.01\ndrag Options/Volume 0.99 0.1\nexpect SampleVolume == 1"
        );
        // The value is out of range, and the variable itself must be brought back to 0.
        Game.Play("set SampleVolume -3\nframes 2\nexpect SampleVolume == 0");
    }

    [Fact]
    public void A_dropdown_announces_a_new_choice_and_closes_on_any_click()
    {
        OpenOptions();
        List<int> choices = [];
        Game.Get<Dropdown>("Quality").Changed.Add(choices.Add);
        // Choosing High a second time is no change, so the listener hears 2 only once. The last
        // click leaves the list open for the next check.
        Game.Play(
            "click Quality\nclick Option2\nexpect Quality.text == High\nclick Quality\nclick Option2\nclick Quality"
        );
        AssertRefused("Shadows", "covered");
        Game.Play("click 0.9 0.1\nexpect Option0.active == false");
        Assert.Equal([2], choices);
    }

    [Fact]
    public void A_list_scrolls_within_its_ends_and_a_drag_from_a_button_is_no_click()
    {
        OpenShop();
        var list = Game.Get<ScrollView>("Goods/ScrollList");
        AssertRefused("flare3/Buy", "off the screen");

        var button = Game.Aim("fuel-can1/Buy");
        Game.Drag(button, button + new Vector2(0, 60));
        float released = list.VerticalPosition;
        Game.Wait(1.5);
        // The position falls towards 0, the list's lower end. It has to run on after the release,
        // yet come to rest before that end.
        Assert.InRange(list.VerticalPosition, 0.01, released - 0.01);
        Assert.Equal(Vector2.Zero, list.Velocity);
        Game.Play("expect fired:SampleBought == 0\nwheel -30");
        // Wheel movement counts for its own frame only and must not linger.
        Assert.Equal(0, Game.Host.Get<InputState>().Wheel);

        Game.Play("wait 1\nclick flare3/Buy\nexpect fired:SampleBought == 1");
        Assert.Equal(0, list.VerticalPosition, 0.001);
    }

    /// <summary>
    /// The emoji takes two chars in a string but counts as one character: four steps left pass
    /// "Лев" and the space, and Backspace then removes it whole. Enter and a click elsewhere take
    /// the keyboard away, so what is typed afterwards is lost.
    /// </summary>
    [Theory]
    [InlineData("key Backspace\nkey Home\nkey Delete", "nn 😀 Ле")]
    [InlineData("key Left\nkey Left\nkey Left\nkey Left\nkey Backspace\ntype x", "Ann x Лев")]
    [InlineData("key Shift down\nkey Left\nkey Left\nkey Shift up\ntype ё", "Ann 😀 Лё")]
    [InlineData("key Control down\nkey A\nkey X\nkey V\nkey V", "Ann 😀 ЛевAnn 😀 Лев")]
    [InlineData("key Enter\ntype more", "Ann 😀 Лев")]
    [InlineData("click Shadows\ntype more", "Ann 😀 Лев")]
    public void A_field_edits_whole_characters_while_it_has_the_keyboard(string edits, string text)
    {
        OpenOptions();
        Game.Play($"click Options/Nickname\ntype \"Ann 😀 Лев\"\n{edits}");
        Assert.Equal(text, Game.TextOf("Options/Nickname"));
    }

    [Fact]
    public void A_paste_loses_its_line_breaks_and_what_is_too_much_and_the_caret_stays_in_view()
    {
        OpenOptions();
        // Without the line break this is 3 + 36 + 3 = 42 characters, and the field keeps 40, up to
        // the x. The tag must stay plain text.
        Game.Host.Get<InputState>().Clipboard.Text = "<b>\r\n" + new string('W', 36) + "xyz";
        Game.Play("click Options/Nickname\nkey Control down\nkey V");
        Assert.Equal("<b>" + new string('W', 36) + "x", Game.TextOf("Options/Nickname"));
        // The label holds only the end of the text, where the caret stands.
        Assert.Matches("^W{5,20}x$", Game.TextOf("Options/Nickname/Typed"));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(3000, 2)]
    public void A_screen_that_shrinks_to_nothing_in_mid_drag_breaks_nothing(int width, int height)
    {
        OpenShop();
        var (display, button) = (Game.Host.Get<Display>(), Game.Aim("fuel-can1/Buy"));
        Game.Touch(0, button);
        Game.Touch(0, button + new Vector2(0, 20));
        // The size changes while the finger is down, so the next move, the drawing and the release
        // all meet a screen with almost no area or none.
        display.Size = new Vector2(width, height);
        Game.Touch(0, button + new Vector2(0, 40));
        Game.Host.Get<UiSystem>().Draw();
        Game.Touch(0, button, down: false);

        display.Size = new Vector2(1024, 768);
        // A total of one purchase shows that the broken drag bought nothing and that the list
        // still takes input.
        Game.Play("wait 1\nhover Goods\nwheel 30\nwait 1\nclick fuel-can1/Buy\nexpect fired:SampleBought == 1");
    }
}
