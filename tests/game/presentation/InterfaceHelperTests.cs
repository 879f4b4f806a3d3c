/*
 * Checks helpers for screen layout, scrolling, aspect ratio, developer tools and lists read from
 * text. Most tests call the private Start, which puts the given components on Screen, a canvas of
 * 1280 by 720 with the elements A, B and View below it, and then change assets, fire events or
 * touch the screen before reading the result. The tests of a missing canvas and of animator graphs
 * need a different scene and write it themselves. Expected positions are pixels, so they depend on
 * the sizes and offsets given in Start.
 */
using Corvane.Game.Presentation;
using Corvane.Platform.Animation;
using Corvane.Platform.Input;
using Corvane.Platform.Ui;

namespace Corvane.Tests.Presentation;

public class InterfaceHelperTests
{
    /// <summary>
    /// With the camera at the origin, a target at z 55 lies halfway through the range from 10 to
    /// 100, so its scale is halfway from 1 to 0.4, which is 0.7, and it sits at pixel 640, the
    /// middle. The target at 3, -4 is 5 away, below the range, so the scale stops at 1; it lies
    /// behind the camera to the right, so the marker goes to the right edge zone and the arrow
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(0, 55, 640, 0.7f, false)]
    [InlineData(3, -4, 1088, 1, true)]
    public void The_marker_shows_the_nearest_target_or_the_edge_beyond_which_it_lies(
        float x,
        float z,
        float pixel,
        float scale,
        bool arrow
    )
    {
        using var game = Start(
            "UI_ProxyGOsToScreenSpace: { _setTo: A, _rightArrowGO: B, _targetSet: Set, _cameraGO: Eye, _plotScale: { DistanceRange: [10, 100], ScaleRange: [1, 0.4] } }"
        );
        var marker = game.Find("A").Transform;
        game.Frame();
        // While the set is empty the marker is hidden by a scale of zero, not by being
        // deactivated.
        Assert.Equal(Vector3.Zero, marker.LocalScale);

        // The first target is about 127 away and is added first, so following the first entry
        // instead of the nearest would give another result.
        foreach (var place in (Vector3[])[new(-90, 0, 90), new(x, 0, z)])
        {
            var target = game.Host.Scenes.CreateObject("Target");
            target.Transform.Position = place;
            game.Asset<GameObjectSet_SO>("Set").SetItems.Add(target);
        }
        game.Frame();
        Assert.Equal(pixel, marker.Position.X, 1);
        Assert.Equal(scale, marker.LocalScale.X, 3);
        Assert.Equal(arrow, game.Find("B").IsActive);
    }

    /// <summary>
    /// A starts at the centre, 640 by 360, and B at x 940. Far lies straight ahead, so its marker
    /// is at 360 plus the offset of 20. Keeping at a distance stops A 200 short of B. Tip sits 10
    /// above A, so it swings to x 650 when A turns to B. The animation restarts from its first
    /// position: 0.5 seconds after the second Go, A has moved 30 and not more. Strip is 400 wide in
    /// a view of 100, so the far end of scrolling is -300.
    /// </summary>
    [Theory]
    [InlineData(
        "UI_RectTransToProxyGO: { _setTo: A, _readFrom_3D: Far, _cameraGO: Eye, _addScreenOffset: [0, 20] }",
        "frames 2\nexpect A.y ~ 380 0.1"
    )]
    [InlineData(
        "UI_RectTrans_SmoothCopy: { _rectTransA: B, _rectTransB: A, _transitionSpeed: 9 }",
        "wait 2\nexpect A.x ~ 940 0.5"
    )]
    [InlineData(
        "UI_RectTrans_KeepAtDistance: { _targetA: A, _targetB: B, _withinRect: Screen }",
        "wait 2\nexpect A.x ~ 740 0.5"
    )]
    [InlineData("UI_RectTrans_LookAt: { _targetA: A, _lookAtB: B }", "frames 2\nexpect Tip.x ~ 650 0.1")]
    [InlineData(
        "UI_AimOffset_PrxFloat: { _scaleMod: Number, _aimRect: A, _aimRectImage: Tip }",
        "set Number 10\nframes 3\nexpect Tip.y ~ 432 0.1"
    )]
    [InlineData(
        "UI_ProxyEvent_AnimateRect: { _targetRect: A, _curveX: [[0, 0], [1, 60]], _onEvent: [Go] }",
        "fire Go\nwait 0.9\nfire Go\nwait 0.5\nexpect A.x ~ 670 0.1"
    )]
    [InlineData(
        "UI_PrxEvent_PingPongTween: { _rectTransform: A, _pointBPercent: 1, _startTweenEvent: Go }",
        "frames 1\nfire Go\nwait 1\nexpect A.x ~ 640 1\nwait 2.5\nexpect A.x ~ 200 15"
    )]
    [InlineData(
        "UI_PrxEvent_PingPongTween: { _rectTransform: A, _pointBPercent: 1, _moveToB: Flag }",
        "frames 1\nset Flag true\nwait 3\nexpect A.x ~ 1280 0.1"
    )]
    [InlineData(
        "UI_PanelController: { _allPanels: [A, B], _eventsToState: [{ EnableEvents: [Go], EnablePanels: [B] }] }",
        "fire Go\nexpect A.active == false\nexpect B.active == true"
    )]
    [InlineData(
        "UI_PrxEvent_ScrollRect: { _onEvent: Go, _scrollRect: View, _target: 1 }",
        "frames 1\nfire Go\nexpect Strip.x ~ -300 0.1"
    )]
    [InlineData(
        "UI_OnEnable_ScrollRect_PrxFloat: { _scrollRect: View, _markIndex: Number, _targetMarks: [1], _speed: 30 }",
        "wait 1\nexpect Strip.x ~ -300 0.1"
    )]
    [InlineData(
        "FPSDisplay: { _fpsText: A, _resolutionText: B }",
        "wait 1\nexpect A.text != \"\"\nexpect B.text == 1280x720"
    )]
    [InlineData("UI_FPS: { text: A, nbDecimal: -1 }", "wait 1\nexpect A.text == 60")]
    [InlineData("Testing: { _found: Number }", "frames 1\nexpect Number == 1")]
    public void A_helper_has_its_effect(string component, string script)
    {
        using var game = Start(component);
        game.Play(script);
    }

    /// <summary>
    /// Loose has a rectangle but no canvas above it, so the tween has no area to measure its path
    /// by. It must report that and leave the offset alone, even when its event fires.
    /// </summary>
    [Fact]
    public void A_tween_outside_any_canvas_says_so_and_stays_still()
    {
        using var game = TestScene.Start(
            """
            assets:
              SO_ProxyEvent: { Go: {} }
            scenes:
              Test:
                - name: Loose
                  components: [UiRect: { Size: 40 }, UI_PrxEvent_PingPongTween: { _rectTransform: ., _pointBPercent: 1, _startTweenEvent: Go }]
            """
        );
        // The message is allowed before the first frame, so it is covered whenever the component
        // logs it.
        game.Play("allow \"lies in no canvas\"\nframes 1\nfire Go\nwait 1");
        Assert.Equal(Vector2.Zero, game.Get<UiRect>("Loose").Offset);
        Assert.True(game.Logged("Loose lies in no canvas"));
    }

    [Fact]
    public void Fades_sizes_order_and_scale_are_set()
    {
        // The five components run side by side on the same two elements, and Go drives both the
        // new order and the start scale. Reading them together also shows that they do not undo
        // each other.
        using var game = Start(
            "CanvasGroupAlphaAnimator: { _canvasGroup: A, _playOnStart: true, _loop: true }",
            "UI_PrxFloat_RectDeltaScale: { _scaleMod: Number, _aimRect: B }",
            "UI_RenderOrder_ProxyEvent: { _onReorder: [Go], _target: B }",
            "Setup_UI_Animation: { _animation: A, _processOn: OnEvent, _onEvent: Go, _startScale: 3 }",
            "AspectRatioScaler: { _targetRectTransform: [B], _ratioScalePairs: [{ AspectRatio: [4, 3], Scale: 1 }, { AspectRatio: [17, 9], Scale: 2 }] }"
        );
        game.Play("set Number 2\nfire Go\nwait 1.5");
        game.Get<AspectRatioScaler>("Screen").DebugAspectRatio();

        var (a, b) = (game.Find("A").Transform, game.Find("B").Transform);
        Assert.Equal(0.5f, game.Get<CanvasGroup>("A").Alpha, 0.03f);
        // B is the second child of Screen at first, so index 0 proves the reordering. A has its
        // scale of 3 from the animation setup, B its 2 from the aspect ratio table.
        Assert.Equal((166f, 0, 3f, 2f), (game.Get<UiRect>("B").Size.Y, b.SiblingIndex, a.LocalScale.X, b.LocalScale.X));
        // The screen's ratio is 1.7778. It is 0.11 from 17:9 and 0.44 from 4:3, so the entry at
        // index 1 wins without an exact match.
        Assert.True(game.Logged("Closest Match: Index 1, Aspect Ratio 17:9 (1.8889)"));
    }

    /// <summary>
    /// The screen is 16:9, so Wide is chosen over Square. An empty table yields null: the graph Old
    /// is not kept.
    /// </summary>
    [Theory]
    [InlineData("[]", null)]
    [InlineData(
        "[{ AspectRatio: [4, 3], AnimController: Square }, { AspectRatio: [16, 9], AnimController: Wide }]",
        "Wide"
    )]
    public void The_animators_get_the_graph_for_the_shape_of_the_screen(string table, string? graph)
    {
        using var game = TestScene.Start(
            $$"""
            assets:
              AnimatorGraph: { Old: { States: { Rest: {} } }, Square: { States: { Rest: {} } }, Wide: { States: { Rest: {} } } }
            scenes:
              Test:
                - { name: Puppet, components: [Animator: { Graph: Old }] }
                - { name: Screen, components: [AspectRatioToAnimators: { _targetAnimator: [Puppet], _ratioScalePairs: {{table}} }] }
            """
        );
        game.Frame();
        Assert.Same(graph is null ? null : game.Asset<AnimatorGraph>(graph), game.Get<Animator>("Puppet").Graph);
    }

    /// <summary>
    /// View fills the lowest left 100 pixels and Strip is 400 wide from the same edge, so a press
    /// at x 40 puts the pivot at 40 / 400 = 0.1.
    /// </summary>
    [Fact]
    public void A_press_moves_the_pivot_but_not_the_content_and_a_pinch_does_not_scroll()
    {
        using var game = Start("TwoFingerScrollDisabler: { _scrollRect: View }");
        var strip = game.Get<UiRect>("Strip");
        game.Frame();
        // The bounds are taken before the first touch, as moving a pivot alone would shift the
        // content.
        var before = strip.ScreenBounds;
        game.Touch(0, new(40, 50));
        // The second finger turns the press into a pinch, and that is what switches the scroll
        // view off.
        game.Touch(1, new(60, 50));

        Assert.Equal(0.1f, strip.Pivot.X, 3);
        // The left edge stays put, so the change of pivot was made up for in the position.
        Assert.Equal(before.Min.X, strip.ScreenBounds.Min.X, 2);
        Assert.False(game.Get<ScrollView>("View").Enabled);
    }

    /// <summary>
    /// The skull bonuses add up on top of the base of 5. With 999 there is no skull; 1999 earns
    /// one, 5 + 1 = 6; 7000 gives 5 + 1 + 2 + 3 = 11. A is the first child of the skull root, so it
    /// shows whether there is any skull.
    /// </summary>
    [Theory]
    [InlineData(999, 5, false)]
    [InlineData(1999, 6, true)]
    [InlineData(7000, 11, true)]
    public void The_chosen_region_s_skulls_set_the_spawn_chance(float zombies, float chance, bool skull)
    {
        // Go is listed both as selecting and as deselecting. The region has to stay selected after
        // it, or the update below would not reach Chance.
        using var game = Start(
            "UI_RegionElement: { _skullRoot: Screen, _regionZombieCount: Number, _onChanceUpdate: Update, _onRegionSelected: Go, _onRegionDeselected: [Go, Other],"
                + " _regionConfigs: [{ BaseSpawnChance: 5, SpawnChancePerSkull: [1, 2, 3, 4], CombinedSpawnChance: Chance }] }",
            "UI_RegionFlagManager: { _target: Tip, _selectedRegion: Text, _fireEventsOnLoad: true,"
                + " _selectSpritePairs: [{ Name: North, OnEvent: Other }, { Name: South, OnEvent: Go }] }"
        );
        // South is reported before any step, because the flag manager fires the event of its
        // selection on load. That event is Go, which also selects the region.
        game.Play($"expect Text == South\nset Number {zombies}\nfire Update\nexpect Chance == {chance}");
        Assert.Equal(skull, game.Find("A").IsActive);
        // Other deselects the region, so the new count must leave Chance as it was. The same event
        // picks North, whose index 0 is saved.
        game.Play(
            $"fire Other\nset Number 3000\nfire Update\nexpect Chance == {chance}\nexpect saved:SelectedSpriteIndex == 0"
        );
    }

    /// <summary>
    /// Three tools run in one scene, and each is read at the end through its own trace: the event
    /// count, the text of A and the cursor mode.
    /// </summary>
    [Fact]
    public void Developer_tools_answer_gestures_the_log_and_the_overlay()
    {
        using var game = Start(
            "DebugCommands: { _threeFingerEvent: Go }",
            "ConsoleToTMP: { consoleText: A, maxRows: 2 }",
            "CursorUtility"
        );
        Array.ForEach(["one", "two"], Log.Info);
        Log.Warning("three");
        // All three fingers go down at the same point and no step lifts them, so the gesture lasts
        // through the wait below.
        for (int finger = 1; finger <= 3; finger++)
            game.Touch(finger, new(900, 600));
        game.Wait(7);
        game.Click(game.Host.Get<DebugOverlay>().BoxOf(1).Center);

        // With two rows at most, the third message pushes out the oldest, and each row carries its
        // level in front.
        Assert.Equal((2, "[Log] two\n[Warning] three"), (game.TimesFired("Go"), game.TextOf("A")));
        Assert.Equal(CursorMode.Locked, game.Host.Get<InputState>().CursorMode);
    }

    /// <summary>
    /// The row A becomes C because the renames are followed in turn, A to B and B to C. The short
    /// row is left out for its missing columns and Z for being on the black list. The first line of
    /// each of the three texts is a header and yields nothing.
    /// </summary>
    [Fact]
    public void A_list_skips_blocked_and_short_rows_and_chains_renames()
    {
        using var game = Start(
            """CSV_to_List: { _stringCSV: Text, _stringCSV_BlackList: { _value: "h\nZ\n" }, _stringCSV_AltName: { _value: "h\nA,B\nB,C\n" } }"""
        );
        // The text is set on the asset directly, since a script would be split at its line breaks.
        game.String("Text").Value = "header\nA,x,y,1,0,5,7,2\nshort,row\nZ,x,y,1,0,5,7,2\n";
        // The columns are reordered: after the name come the eighth, seventh, sixth, fourth and
        // fifth values of the row.
        Assert.Equal([new("C", "2", "7", "5", "1", "0")], game.Get<CSV_to_List>("Screen").ConstructList());
    }

    /// <summary>
    /// The components are joined into the list on Screen next to Canvas, so a setting of "Screen"
    /// refers to their own object. The caller owns the session and has to dispose it.
    /// </summary>
    private static PlaySession Start(params string[] components)
    {
        var game = TestScene.Start(
            $$"""
            assets:
              SO_ProxyEvent: { Go: {}, Other: {}, Update: {} }
              SO_ProxyFloat: { Number: {}, Chance: {} }
              SO_ProxyBool: { Flag: {} }
              SO_ProxyString: { Text: {} }
              SO_ProxyGameObject: { Eye: {}, Far: {} }
              GameObjectSet_SO: { Set: {} }
            scenes:
              Test:
                - { name: Eye, components: [Camera] }
                - { name: Far, position: [0, 0, 50] }
                - name: Screen
                  components: [Canvas, {{string.Join(", ", components)}}]
                  children:
                    - name: A
                      components: [UiRect: { Size: 40 }, Label, CanvasGroup, ClipPlayer]
                      children: [{ name: Tip, components: [UiRect: { Size: 4, Offset: [0, 10] }, Image] }]
                    - { name: B, components: [UiRect: { Size: 40, Offset: [300, 0] }, Label, Animator] }
                    - { name: Spare, active: false, components: [Camera] }
                    - name: View
                      components:
                        - UiRect: { Anchor: BottomLeft, Size: 100 }
                        - ScrollView: { _content: Strip, _horizontal: true, _vertical: false }
                        - PivotOnPointerDown: { _scrollRect: ., _targetContent: Strip }
                      children: [{ name: Strip, components: [UiRect: { Anchor: Left, Size: [400, 100] }] }]
            """
        );
        // The two reference assets bear the names of their objects, so one name finds both. They
        // are filled only after the scene has started, and so are still empty when the components
        // wake.
        foreach (string name in (string[])["Eye", "Far"])
            game.Asset<SO_ProxyGameObject>(name).SetValue(game.Find(name));
        return game;
    }
}
