/*
 * Checks the components that tie animators, clips, timelines and particles to events, flags and
 * messages. Start builds a scene in which the object It carries the components under test, and
 * Animator writes the text of a state machine that goes from First to Second on the trigger Next.
 * The tests let time pass and compare events, parameters and positions with the moments at which a
 * clip should reach them. Rise and Cycle both take one second a pass, and only Cycle repeats.
 */
using Corvane.Game.Presentation;
using Corvane.Platform.Animation;
using Corvane.Platform.Particles;

namespace Corvane.Tests.Presentation;

public sealed class AnimationBindingTests
{
    /// <summary>
    /// The components are pasted into a bracketed list, so they must be in flow style and separated
    /// by commas.
    /// </summary>
    private static PlaySession Start(string components) =>
        TestScene.Start(
            $$"""
            assets:
              SO_ProxyEvent: { Go: {}, Out: {}, Left: {} }
              SO_ProxyBool: { Flag: {} }
              SO_ProxyString: { Word: { _value: bang } }
              AnimationClip:
                Rise: { Linear: true, Tracks: { ".": { Y: [0, 1] } }, Events: { 0.5: Half } }
                Cycle: { Loop: true }
            scenes:
              Test:
                - { name: It, components: [{{components}}] }
                - { name: Other, components: [{ ParticleEmitter: { Effect: { Burst: 3 } } }] }
                - { name: Third }
            """
        );

    /// <summary>
    /// Line breaks become spaces so that the text fits on the single line where Start inserts it.
    /// </summary>
    private static string Animator(string first, string second = "") =>
        $$"""
            { Animator: { Graph: { Parameters: { Next: Trigger, Spare: Trigger, Busy: Bool, Pick: Int, Level: Float },
                  Transitions: [{ To: Second, When: Next }], States: { First: { {{first}} }, Second: { {{second}} } } } } }
            """.ReplaceLineEndings(" ");

    /// <summary>
    /// In 2.5 seconds Cycle passes 0.2 three times and 0.8 twice, which makes 5, while Rise runs
    /// once and gives 2. A threshold of 0.999 is so near the end that a frame can step over it into
    /// the next pass, and it must still count.
    /// </summary>
    [Theory]
    [InlineData("Cycle", "[0.2, 0.8]", 5)]
    [InlineData("Rise", "[0.2, 0.8]", 2)]
    [InlineData("Cycle", "[0.999]", 2)]
    public void A_threshold_fires_once_a_pass(string clip, string thresholds, int times)
    {
        using var game = Start(
            Animator(
                $"Clip: {clip}, Behaviours: [{{ AnimatorState_ProxyEvent_Invoker: {{ _proxyEvent: Out, _treshold: {thresholds} }} }}]"
            )
        );
        game.Wait(2.5);
        Assert.Equal(times, game.TimesFired("Out"));
    }

    [Theory]
    [InlineData("Rise", 1)]
    [InlineData("Cycle", 2)]
    public void A_state_passes_its_word_to_the_receiver(string clip, int times)
    {
        using var game = Start(
            "GenericEventReceiver, "
                + Animator(
                    $"Clip: {clip}, Behaviours: [{{ AnimatorState_EventInvoker: {{ _eventName: Word, _treshold: 0.5 }} }}]"
                )
        );
        List<string> heard = [];
        // Word names the asset, and what arrives is its value, bang. The handler is added before
        // the wait so that the first pass is heard too.
        game.Get<GenericEventReceiver>("It").InfoCallback += heard.Add;
        game.Wait(2.5);
        Assert.Equal(Enumerable.Repeat("bang", times), heard);
    }

    [Fact]
    public void Behaviours_mark_the_entry_and_the_exit_of_their_state()
    {
        using var game = Start(
            "Animator_StatesInfo, { CreateState_Animator: { _updateOn: OnEvent, _onEvent: Go, _animator: It, _triggerValue: Next } }, "
                + Animator(
                    "Tag: Attack, Behaviours: [{ AnimatorState_ProxyBool: { _stateIsActive: Flag } }, "
                        + "{ AnimatorState_ProxyEvent_Send: { _sendEventOnEnter: Out, _sendEventOnExit: Left } }, "
                        + "{ AnimatorState_SetParameterBool: { _parameterName: Busy } }, "
                        + "{ AnimatorState_ResetTrigger: { _triggerName: Spare, _onExit: true } }]",
                    "Tag: IsDead"
                )
        );
        var (animator, tags) = (game.Get<Animator>("It"), game.Get<Animator_StatesInfo>("It"));
        // No transition uses Spare. It has to stay set during First and be cleared by ResetTrigger
        // only on the way out.
        animator.SetTrigger("Spare");
        game.Frames(2);
        game.Play("expect Flag == true\nexpect fired:Out == 1\nexpect fired:Left == 0");
        // GetValue gives bools and triggers as numbers, 1 when set and 0 when clear.
        Assert.Equal(
            (1, 1, true, false),
            (animator.GetValue("Busy"), animator.GetValue("Spare"), tags.Attack, tags.IsDead)
        );

        // Go sets Next through CreateState_Animator, which moves the machine to Second. Leaving
        // First lowers Flag and Busy, clears Spare and fires Left.
        game.Play("fire Go\nframes 2\nexpect Flag == false\nexpect fired:Left == 1");
        Assert.Equal(
            (0, 0, false, true),
            (animator.GetValue("Busy"), animator.GetValue("Spare"), tags.Attack, tags.IsDead)
        );
    }

    /// <summary>
    /// Pick is drawn as a whole number, so a maximum of 1.9 gives 0, which leads to A by default,
    /// or 1, which leads to B. A Level of 2.5 rounds to the even neighbour 2 and leads to C;
    /// rounded up to 3 it would match no condition and end in A.
    /// </summary>
    [Theory]
    [InlineData("parameterName: Pick, maxValue: 1.9", new[] { "A", "B" })]
    [InlineData("_set: Float_Round, parameterName: Level, minValue: 2.5, maxValue: 2.5", new[] { "C" })]
    public void A_sub_state_machine_draws_its_variant_on_entry(string draw, string[] variants)
    {
        // First is itself a machine here. The draw has to come before the Entry conditions are
        // tested, or the choice would rest on an older value. Second goes back to First without a
        // condition.
        using var game = Start(
            Animator(
                "Behaviours: [{ AnimatorStateMachine_SetParameterBool: { _parameterName: Busy } }, "
                    + $"{{ AnimatorState_RandomTransition: {{ {draw} }} }}], "
                    + "Entry: [{ To: B, When: Pick == 1 }, { To: C, When: Level == 2 }], States: { A: {}, B: {}, C: {} }",
                "Transitions: [{ To: First }]"
            )
        );
        var animator = game.Get<Animator>("It");
        SortedSet<string> seen = [];
        // Each round takes one frame to enter First and one to leave it, with Busy checked on both
        // sides. Over thirty draws it is very unlikely that A or B never turns up.
        for (int i = 0; i < 30; i++)
        {
            game.Frame();
            seen.Add(animator.State!.Name);
            Assert.Equal(1, animator.GetValue("Busy"));
            animator.SetTrigger("Next");
            game.Frame();
            Assert.Equal(0, animator.GetValue("Busy"));
        }
        Assert.Equal(variants, seen);
    }

    [Fact]
    public void A_clip_reports_its_events_and_each_of_its_ends()
    {
        using var game = Start(
            "{ ClipPlayer: { OnEvent: { Half: { target: It, call: AnimationEvent_ToProxyEvent.SendProxyEvent, with: Half } } } }, "
                + "{ AnimationEvent_ToProxyEvent: { _animEventPairs: [{ Name: Half, PrxEvent: Left }, { Name: Half, PrxEvent: Left }, { Name: half, PrxEvent: Go }] } }, "
                + "{ CreateState_Animation: { _updateOn: Create, _animation: It, _overrideClip: Rise } }, "
                + "{ SimpleAnimationControl: { _animation: It } }, "
                + "{ Animation_To_ProxyOutputs: { _animationClip: Rise, _onAnimationComplete: Out, _proxyBoolSetter: { TargetProxyBool: Flag, ValueToSet: true } } }"
        );
        // Half comes at 0.5 seconds and fires Left once for each of the two pairs with that name.
        // The pair spelled half differs in case and stays silent. Out and Flag wait for the end of
        // the clip at about 1 second.
        game.Play(
            "wait 0.9\nexpect fired:Left == 2\nexpect fired:Out == 0\nwait 1\nexpect fired:Out == 1\nexpect Flag == true"
        );
        // The end has to be reported for a later play too, whichever component started it.
        game.Get<SimpleAnimationControl>("It").AnimPlay();
        game.Play("wait 2\nexpect fired:Out == 2\nexpect fired:Go == 0");
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_timeline_starts_on_its_event_and_holds_its_end_if_asked(bool hold, int end)
    {
        using var game = Start(
            $"TimelinePlayer, {{ Timeline_CreateState: {{ _processOn: OnEvent, _onEvent: Go, _hold: {hold}, _startClip: {{ Cues: [{{ At: 1, Clip: Rise }}] }} }} }}"
        );
        // The first three seconds would carry a timeline that did not wait for Go past its cue.
        // After Go, Rise starts at 1 second, so y is still 0 at 0.9 and about 0.5 at 1.5. At 2.5
        // the clip is over, and y stays at 1 if held or returns to 0.
        game.Play(
            $"wait 3\nfire Go\nwait 0.9\nexpect It.y == 0\nwait 0.6\nexpect It.y ~ 0.5 0.02\nwait 1\nexpect It.y == {end}"
        );
    }

    [Fact]
    public void A_delayed_clip_hides_its_object_until_it_plays()
    {
        using var game = Start(
            "{ ClipPlayer: { Clip: Rise } }, { PlayAnimationOnEnable: { _animationComponent: It, _delayRange: [1, 2] } }"
        );
        var player = game.Get<ClipPlayer>("It");
        // This is less than the shortest delay of 1 second, so the object must still be hidden by
        // its zero scale.
        game.Wait(0.9);
        Assert.Equal((Vector3.Zero, false), (player.Transform.LocalScale, player.IsPlaying));
        // 0.9 and 1.2 make 2.1 seconds, just past the longest delay of 2.
        game.Until(() => player.IsPlaying, 1.2);
        Assert.Equal(Vector3.One, player.Transform.LocalScale);
    }

    [Fact]
    public void A_disabled_object_leaves_an_effect_behind()
    {
        using var game = Start("{ PlayParticleOnSelfDisable: { _particleSystemToPlay: Other, _disableOther: Third } }");
        // No frame runs before the check, so the burst of 3 and the disabling of Third must happen
        // within this call. The emitter sits on Other because one on It would be disabled along
        // with it.
        game.Find("It").SetActive(false);
        Assert.Equal((3, false), (game.Get<ParticleEmitter>("Other").Count, game.Find("Third").IsActive));
    }

    [Theory]
    [InlineData(
        "{ Animation_To_ProxyOutputs: { _animationClip: Rise } }",
        "Missing Animation component or Animation Clip."
    )]
    [InlineData(
        "{ Animator: { Graph: { States: { A: { Behaviours: [{ AnimatorState_EventInvoker: { _eventName: Word } }] } } } } }",
        "does not have a GenericEventReceiver"
    )]
    public void A_missing_partner_is_logged_once(string component, string error)
    {
        using var game = Start(component);
        game.Allow(error);
        // Several frames give an error that is repeated each frame the chance to appear more than
        // once.
        game.Frames(5);
        Assert.Single(game.Log, line => line.Text.Contains(error));
    }
}
