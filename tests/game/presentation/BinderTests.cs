/*
 * Runs binders whose checks need C#: callbacks with arguments, replaced devices, several
 * assertions or a scene of their own. Most tests take the shared scene from BinderBench.Start and
 * put their binder on Subject; the contact and activity tests write their own scene. They then
 * alternate between direct changes to objects or assets and scripts passed to Play, whose steps
 * are split at line breaks here. The nested Device records what the address and keyboard tests ask
 * for.
 */
using Corvane.Game.Presentation;
using Corvane.Platform.Devices;
using Corvane.Platform.Input;
using Corvane.Platform.Rendering;
using Corvane.Platform.Ui;

namespace Corvane.Tests.Presentation;

/// <summary>The binders whose cases need more than a line of script.</summary>
public class BinderTests
{
    /// <summary>
    /// Follows one ball into a trigger and out again. Wanted stays empty for the first part, so the
    /// filtered binders must stay silent while the unfiltered ones already report.
    /// </summary>
    [Fact]
    public void Contacts_are_reported_from_first_touch_to_last_and_filtered_by_target()
    {
        using var game = TestScene.Start(
            """
            assets:
              SO_ProxyEvent: { Entered: {}, Expected: {} }
              SO_ProxyBool: { Inside: {}, Staying: {}, ExpectedStays: {} }
              SO_ProxyGameObject: { Wanted: {} }
            scenes:
              Test:
                - { name: Ball, position: [9, 0, 0], components: [SphereCollider] }
                - name: Gate
                  components:
                    - SphereCollider: { IsTrigger: true }
                    - ColliderEvents:
                    - MonoCallbacksColliders:
                    - ProxyEvents_ColliderTrigger:
                        _triggerEvents: { TriggerEnter: Entered }
                        _triggerBools: { TriggerEnter: Inside, TriggerExit: Inside, TriggerStay: Staying }
                    - ProxyEvents_ColliderTrigger_EnterExit: { _triggerEvents: { TriggerExit: Expected }, _expectedTargets: [Wanted] }
                    - ProxyBool_ColliderTrigger_Stay: { _triggerBools: { TriggerStay: ExpectedStays }, _expectedTargets: [Wanted] }
            """
        );
        // The two callbacks pass different objects: TriggerEnter hands over the other party,
        // TriggerExit the object that owns the component. One list catches both, so it also proves
        // their order.
        List<string> reported = [];
        game.Get<ColliderEvents>("Gate").TriggerEnter += other => reported.Add(other.Name);
        game.Get<MonoCallbacksColliders>("Gate").TriggerExit += own => reported.Add(own.Name);

        // Gate has no position of its own and Ball waits 9 units away, so this assignment is what
        // starts the contact.
        game.Find("Ball").Transform.Position = Vector3.Zero;
        game.Play("wait 0.2\nexpect Inside == true\nexpect ExpectedStays == false");
        // TryUntil must fail here: for a whole second Staying is not seen to drop to false, so the
        // stay state does not flicker between frames.
        Assert.False(game.TryUntil(() => !game.Bool("Staying").Value, within: 1));
        // The target is filled in while Ball is already inside, which shows that the filter reads
        // Wanted during the contact and not only on entry.
        game.Asset<SO_ProxyGameObject>("Wanted").SetValue(game.Find("Ball"));
        game.Play("wait 0.2\nexpect ExpectedStays == true");
        game.Find("Ball").Transform.Position = new(9, 0, 0);
        // Inside is bound to both enter and exit and has to end false. Each event has fired just
        // once, although the contact lasted for more than a second.
        game.Play(
            "wait 0.2\nexpect Inside == false\nexpect Staying == false\nexpect fired:Entered == 1\nexpect fired:Expected == 1"
        );
        // Ball comes from the enter callback and Gate, the owner, from the exit callback.
        Assert.Equal(["Ball", "Gate"], reported);
    }

    /// <summary>
    /// A null expectation means that the browser was not asked at all, since Asked stays null until
    /// one of the Open methods runs. The first case also shows the blank escaped as %20, which
    /// comes from reading AbsoluteUri in Device.
    /// </summary>
    [Theory]
    [InlineData("https://example.test/a b", "https://example.test/a%20b")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("calc.exe", null)]
    public void Only_web_addresses_are_opened(string address, string? opened)
    {
        using var game = BinderBench.Start("UI_Button_GotoURL: { _url: Text }");
        var device = new Device();
        // The device has to be in place before the click, because the click is what makes the
        // button open the address.
        game.Host.Devices.Provide<IBrowser>(device);
        game.Play($"set Text \"{address}\"\nclick Subject");
        Assert.Equal(opened, device.Asked);
    }

    [Fact]
    public void Controls_reach_the_device()
    {
        using var game = BinderBench.Start("ApplicationTools, MobileInputKeyboard");
        var device = new Device();
        game.Host.Devices.Provide<IOnScreenKeyboard>(device);
        // The key must exist beforehand, or its absence at the end would prove nothing about
        // ClearPlayerPrefs.
        game.Host.Preferences.SetInt("Kept", 1);
        game.Get<MobileInputKeyboard>("Subject").OpenTouchScreenKeyboard();
        game.Get<ApplicationTools>("Subject").ClearPlayerPrefs();
        game.Get<ApplicationTools>("Subject").ProgramExit();
        Assert.Equal(
            ("keyboard", false, true),
            (device.Asked, game.Host.Preferences.HasKey("Kept"), game.Host.WantsToQuit)
        );
    }

    [Fact]
    public void Every_child_is_shown_before_any_is_shown_again()
    {
        using var game = BinderBench.Start("RandomChildActivator: { DoOnAwake: false, TriggerOnEvent: Go }");
        // The query is lazy, so Go fires only as Chunk below draws the next item, and each draw
        // reads the child chosen by that very event.
        var shown = Enumerable
            .Range(0, 20)
            .Select(_ =>
            {
                game.Fire("Go");
                return game.Get<RandomChildActivator>("Subject").ActivatedGO;
            });
        // Subject has two children, First and Second, so a round is two draws. Twenty draws give
        // ten rounds, and within each the two children must differ; a repeat across the border of
        // two rounds is allowed.
        Assert.All(shown.Chunk(2), round => Assert.NotSame(round[0], round[1]));
    }

    [Fact]
    public void Speed_is_measured_and_a_paused_frame_writes_nothing()
    {
        using var game = BinderBench.Start(
            "ProxyFloats_RecordVelocity: { _writeTo: X, _target: On }, ChildAdded_SetProxyFloat: { _target: Y, _setWith: 2 }"
        );
        // On moves a sixtieth of a unit after each frame, which at 60 frames a second makes a
        // speed of 1.
        game.FrameEnded.Add(() => game.Find("On").Transform.Position += Vector3.UnitX / 60);
        game.Wait(1);
        // Time stops but the frame handler goes on moving On. A speed worked out in such a frame
        // would have no time to divide by, so X has to keep the 1 measured before the pause.
        game.Host.Time.Scale = 0;
        // The new child gives the second binder its cue during the pause, so Y must become 2 even
        // though no time passes.
        game.Host.Scenes.CreateObject("Third", game.Find("Subject").Transform);
        game.Play("frames 2\nexpect X ~ 1 0.01\nexpect Y == 2");
    }

    [Fact]
    public void An_object_lifted_onto_a_canvas_finds_its_way_back()
    {
        using var game = BinderBench.Start(
            "ReparentingOnActiveEvent: { _canvasRoot: Ref, _onDisable: OriginalParent }"
        );
        var lifter = game.Get<ReparentingOnActiveEvent>("Subject");
        // The first step disables a component that has not lifted anything yet, which must leave
        // Subject under Screen. Enabling then moves it under On, the object in Ref, and disabling
        // again brings it back. A frame runs after each change, before the parent is read.
        var parents = ((bool[])[false, true, false]).Select(enabled =>
        {
            lifter.Enabled = enabled;
            game.Frame();
            return lifter.Object.Parent!.Name;
        });
        Assert.Equal(["Screen", "On", "Screen"], parents);
    }

    [Fact]
    public void Tags_layers_and_references_are_handed_out()
    {
        using var game = BinderBench.Start(
            "TagAndLayerSetter: { _tagToSet: { _tag: Loot }, _layerToSet: { _value: Pickup }, _applyRecursively: true, _ignoreChild: Second },"
                + "GameObjectReference: { _referencedGO_s: [{ Name: Lamp, RefGO: On }] },"
                + "ProxyGameObject_UIParticleEffect: { _proxyTarget: Ref, _effect: Picture }"
        );
        // Torch is missing from the table on purpose, and the message about it is allowed before
        // the lookup below provokes it.
        game.Play("allow \"does not contain key: Torch\"\nframes 1");
        var table = game.Get<GameObjectReference>("Subject");
        // First takes the layer from its parent through the recursion, while Second is named as
        // the ignored child and keeps the default.
        Assert.Equal(
            ("Loot", Layer.Pickup, Layer.Default),
            (game.Find("Subject").Tag, game.Find("First").Layer, game.Find("Second").Layer)
        );
        Assert.Equal((game.Find("On"), null), (table.GetRefGameObject("Lamp"), table.GetRefGameObject("Torch")));
        Assert.Same(game.Find("On").Transform, game.Get<UiParticles>("Picture").Follow);
    }

    /// <summary>
    /// Armour should go inactive a short while after Point does. If Vehicle is hidden during that
    /// delay, the pending change is dropped and Armour is still active when Vehicle returns.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_follows_its_activity_point_out_unless_it_is_hidden_meanwhile(bool hidden)
    {
        using var game = TestScene.Start(
            """
            scenes:
              Test:
                - name: Vehicle
                  children:
                    - name: Armour
                      components: [ActivityTrackerSync, ChildGO_ActivityTracker: { _findIn: . }, ActivityTrackerPlayEffect: { activityTracker: . }]
                      children: [{ name: Point, components: [MonoCallbacksActive] }]
            """
        );
        game.Frame();
        game.Find("Point").SetActive(false);
        // Point has just gone, yet Armour is still active: the reaction is delayed, which leaves
        // room for the hiding below.
        game.Play("expect Armour.active == true");
        game.Find("Vehicle").SetActive(!hidden);
        game.Play("wait 0.15");
        game.Find("Vehicle").SetActive(true);
        // Boolean text in C# is capitalised, so it is lowered to match the true and false of the
        // scripts.
        game.Play($"expect Armour.active == {hidden.ToString().ToLowerInvariant()}");
        Assert.True(game.Logged("PlayEffect"));
    }

    [Fact]
    public void A_slideshow_passes_over_an_empty_picture_and_fades_in_the_next()
    {
        // The first entry has an empty sprite proxy and shows on Subject, the second uses Photo
        // and shows on Picture. Only the second can be displayed once Photo has its sprite.
        using var game = BinderBench.Start(
            "Image, UI_Images_ProxySprites_Transitions: { _transitionSpeed: { _startValue: 9 }, _transitionDelay: X,"
                + " _imageEnabler: [{ ProxySprite: {}, Image: . }, { ProxySprite: Photo, Image: Picture }] }"
        );
        game.Asset<SO_ProxySprite>("Photo").CreateSprite(new Texture(1, 1, new byte[4]));
        // One second is enough for the fade but shorter than the delay of 5 put in X.
        game.Play("set X 5\nwait 1");
        Assert.Equal((0, true), (game.Get<Image>("Subject").Color.A, game.Get<Image>("Picture").Color.A >= 0.99f));
    }

    /// <summary>
    /// Nothing is asserted: the test passes if IndexNext and the second that follows throw nothing
    /// when the list of pictures was never filled.
    /// </summary>
    [Fact]
    public void An_empty_slideshow_can_be_told_to_move_on()
    {
        using var game = BinderBench.Start(
            "UI_Images_ProxySprites_Transitions: { _transitionSpeed: X, _transitionDelay: Y }"
        );
        game.Get<UI_Images_ProxySprites_Transitions>("Subject").IndexNext();
        game.Play("wait 1");
    }

    /// <summary>
    /// Stands in for both the browser and the keyboard. The two Open methods differ only in their
    /// parameter, and both write to Asked, so one property tells which was called last.
    /// </summary>
    private sealed class Device : IBrowser, IOnScreenKeyboard
    {
        public string? Asked { get; private set; }

        public void Open(Uri address) => Asked = address.AbsoluteUri;

        public void Open() => Asked = "keyboard";
    }
}
