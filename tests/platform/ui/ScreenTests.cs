/*
 * Checks screens, dialogs, toasts and tooltips as wholes: what opens and closes them, what they
 * cover, and what they cost when nothing changes. The steps run as scripts on the gallery session
 * from the base class, with waits that outlast the opening and closing. Ui gives direct access to
 * the layout count and the drawn items.
 */
using Corvane.Game.Simulation;
using Corvane.Platform.Ui;

namespace Corvane.Tests.Platform;

public class ScreenTests : GalleryTest
{
    private UiSystem Ui => Game.Host.Get<UiSystem>();

    /// <summary>
    /// Besides its own close button, the drawer must yield to Escape, a second click on its rail
    /// button, another screen and the start of a ride.
    /// </summary>
    [Theory]
    [InlineData("key Escape")]
    [InlineData("click ShopScreen/Close")]
    [InlineData("click Rail/Shop")]
    [InlineData("click Rail/Merge")]
    [InlineData("fire StartRide")]
    public void A_screen_closes_and_stays_active(string how)
    {
        OpenShop();
        Game.Play($"expect ShopOpen == true\n{how}\nwait 0.25");
        Game.Play("expect ShopOpen == false\nexpect ShopScreen.shown == false\nexpect Goods.active == true");
    }

    [Fact]
    public void A_dialog_blocks_what_is_behind_it_and_is_the_first_to_close()
    {
        OpenOptions();
        Game.Play("click Ask\nwait 0.25");
        AssertRefused("Rail/Merge", "covered");
        // One Escape closes the dialog alone: the drawer stays open and nothing is erased.
        Game.Play(
            "key Escape\nwait 0.25\nexpect Sure.shown == false\nexpect ShopOpen == true\nexpect fired:SampleErased == 0"
        );
        Game.Play(
            "click Ask\nwait 0.25\nclick Sure/Confirm\nwait 0.25\nexpect Sure.shown == false\nexpect fired:SampleErased == 1"
        );
    }

    [Fact]
    public void A_toast_goes_by_itself_even_in_a_pause()
    {
        // With game time stopped, the toast can only go if it counts real time.
        Game.Host.Time.Scale = 0;
        Game.Play("fire SampleTold\nwait 2.9\nexpect Toast.shown == true\nwait 0.4\nexpect Toast.shown == false");
    }

    [Fact]
    public void A_second_toast_stands_below_the_first_and_rises_when_that_has_gone()
    {
        Game.Play("fire SampleTold\nwait 1\nfire SampleBought\nwait 0.5");
        var first = BoundsOf("Toast/SheetBody");
        Assert.True(BoundsOf("LaterToast/SheetBody").Max.Y < first.Min.Y);
        // By now 3.5 seconds have passed since the first toast and 2.5 since the second, so only
        // the second is left. Top edges are compared because the two may differ in height.
        Game.Play("wait 2");
        Assert.Equal(first.Max.Y, BoundsOf("LaterToast/SheetBody").Max.Y, 0.01f);
    }

    [Theory]
    [InlineData("Locked", "Not yet.")]
    [InlineData("Purse", "multiplier")]
    public void A_tooltip_comes_after_a_moment_and_stays_on_the_screen(string target, string says)
    {
        OpenOptions();
        Game.Play($"hover {target}\nwait 0.2\nexpect Tip.active == false\nwait 0.4\nexpect Tip.active == true");
        Assert.Contains(says, Game.Find("Tip/Words").Get<Label>()!.Text);
        var (tip, screen) = (BoundsOf("Tip"), BoundsOf("Tooltips"));
        // Cutting the tip to the screen changes nothing only if it lies wholly inside. It must not
        // cover its target either.
        Assert.Equal(tip, tip.Intersect(screen));
        Assert.True(tip.Intersect(BoundsOf(target)).IsEmpty);
        Game.Play("hover Ask\nframes 1\nexpect Tip.active == false");
    }

    /// <summary>
    /// The pointer stays put while InBase hides the button and brings it back. The last wait is
    /// longer than a tooltip's delay, so only a pointer that moved may bring one up.
    /// </summary>
    [Fact]
    public void What_appears_under_a_still_pointer_brings_no_tooltip() =>
        Game.Play(
            """
            set InBase false
            frames 2
            hover Boost/Trigger
            wait 1
            expect Tip.active == true
            set InBase true
            frames 2
            set InBase false
            wait 1
            expect Tip.active == false
            """
        );

    [Fact]
    public void Keys_drive_unless_they_are_typed_into_a_field()
    {
        // While the name field has the keyboard, S must not brake and Space must not boost. The
        // first Escape only leaves the field, with the screen still open, after which Space works
        // again.
        Game.Play(
            """
            set InBase false
            key W down
            wait 0.5
            key W up
            expect Throttle ~ 0.6 0.05
            click Rail/Merge
            wait 0.25
            click MergeScreen/Name
            key S down
            key Space
            wait 0.5
            key S up
            expect Throttle ~ 0.6 0.05
            expect fired:StartBoost == 0
            key Escape
            expect MergeOpen == true
            key Space
            expect fired:StartBoost == 1
            """
        );
    }

    [Fact]
    public void The_pointer_is_over_the_interface_only_where_it_shows()
    {
        var manager = Game.Asset<SO_ProxyGameObject>("InterfaceRoot").GetValue()!.Get<UI_InteractionManager>()!;
        Game.Hover(Game.PointAt(0.5, 0.5));
        Assert.False(manager.IsPointerOverUI());

        Game.Fire("OpenShop");
        // The answer from the first call is kept for the frame, so the newly opened shop does not
        // count until the next one.
        Assert.False(manager.IsPointerOverUI(), "the answer holds for the rest of the frame");
        Game.Frame();
        Assert.True(manager.IsPointerOverUI());
        // The last result is the hit furthest back, here the Scrim behind the drawer.
        Assert.Equal("Scrim", manager.Results[^1].Object.Name);
    }

    [Fact]
    public void An_interface_at_rest_does_no_layout_and_allocates_nothing()
    {
        Game.Play("set InBase false");
        OpenShop();
        // Drawing on each frame brings its cost into the measurement.
        Game.FrameEnded.Add(() => Ui.Draw());
        // The wait lets the drawer, the hover and any tooltip settle before counting starts.
        Game.Play("hover fuel-can1/Buy\nwait 1");

        var (layouts, bytes) = (Ui.LayoutCount, GC.GetAllocatedBytesForCurrentThread());
        Game.Frames(60);
        // Both tuples are values and are filled before Assert runs, so the check adds no bytes of
        // its own.
        Assert.Equal((layouts, bytes), (Ui.LayoutCount, GC.GetAllocatedBytesForCurrentThread()));
    }

    [Fact]
    public void A_hidden_canvas_is_neither_laid_out_nor_drawn()
    {
        Game.Frames(2);
        int drawn = Ui.Draw().Items.Length;
        OpenShop();
        Game.Play("key Escape\nwait 0.25");

        int layouts = Ui.LayoutCount;
        // The price text does change, which shows that the bindings still run while the layout
        // count stands still.
        Game.Play("set SamplePrice 7\nset SampleReady false\nframes 2\nexpect fuel-can1/Price.text == 7");
        Assert.Equal((drawn, layouts), (Ui.Draw().Items.Length, Ui.LayoutCount));
    }

    [Fact]
    public void A_burst_is_drawn_until_its_particles_have_died()
    {
        OpenOptions();
        int drawn = Ui.Draw().Items.Length;
        Game.Get<UiParticles>("Options/Burst").Play();
        // No frame has passed since Play, so the burst's 16 particles must be there at once, one
        // item each.
        Assert.Equal(drawn + 16, Ui.Draw().Items.Length);
        Game.Wait(1);
        Assert.Equal(drawn, Ui.Draw().Items.Length);
    }

    private Box BoundsOf(string path) => UiRect.Of(Game.Find(path)).ScreenBounds;
}
