/*
 * Checks the step tutorial, the timed hints and the opening preview, first as three managers in a
 * bare scene and then inside the whole game. The scene tests run short scripts of fired events and
 * waits, and collect the step numbers reported to analytics. The whole-game tests start a
 * PlaySession and act through its screens, following the spotlight as a player would. In the bare
 * scene the managers share events and the analytic record, so one event can concern several of
 * them.
 */
using Corvane.Game.Quests;

namespace Corvane.Tests.Quests;

public class TutorialTests
{
    /// <summary>
    /// The each lists expand into one asset per name. A and B serve both the tutorial and the
    /// hints, and every manager sits on the same object, so destroying that object removes them
    /// together. PendingB is inverted: it is true while its step is still open.
    /// </summary>
    private const string Scene = """
        assets:
          SO_ProxyEvent:
            $name: { each: { name: [Begin, A, B, Followed, Done, Stepped, Hints, Preview, Ended] } }
          SO_ProxyBool:
            $name: { each: { name: [Begun, DidA, PendingB, HintA, HintB, Ready, Playing, Seen, During] } }
          SO_ProxyFloat: { Speed: {} }
          SO_ProxyAnalyticEvent: { Record: {} }
        scenes:
          Test:
            - components:
                - Tutorial_Manager:
                    { _tutorialActivation: Begin, _tutorialActivated: Begun, _allComplete: Done,
                      _tutorialAnalytic: Record, AnalyticEventOnEachStep: Stepped,
                      _completionPairs: [{ ProxyBool: DidA, ProxyEvents: [A], OnComplete: [Followed] }, { ProxyBool: PendingB, Inverted: true, ProxyEvents: [B] }] }
                - AdvancedTutorialManager:
                    { _startWorkingAdvancedTutorial: Hints, _startTutorialStep: 10, _tutorialAnalytic: Record, AnalyticEventOnEachStep: Stepped,
                      _stepsAndBools: [{ StepCompleted: 1, ProxyBool: Ready }],
                      _completionPairs: [{ ProxyBool: HintA, TimeToWait: 5, ProxyEvents: [A] }, { ProxyBool: HintB, TimeToWait: 10, ProxyEvents: [B] }] }
                - GamePreviewManager:
                    { _startPreviewWork: Preview, _endPreview: Ended, _previewActive: Playing, _isPreviewCompletedProxy: Seen,
                      _previewPairs: [{ Time: 1, ProxyFloat: { ProxyFloat: Speed, Value: 9 } }, { Time: 1, ProxyBool: During }] }
        """;

    /// <summary>
    /// Begin resets DidA to false, so an A fired earlier doesn't count, and repeated events add no
    /// reports. In the hints row, A at 0 seconds and B 9 seconds into its wait come before the
    /// hints due at 5 and 10, and the reports are still just 10, 11 and -2. A second Preview lowers
    /// During, and 2.1 seconds then leave room for both one-second entries. Once the tutorial has
    /// begun, Preview is marked as seen without touching Speed.
    /// </summary>
    [Theory]
    [InlineData("expect DidA == true;fire A;fire Begin;expect DidA == false;expect PendingB == true", "")]
    [InlineData("fire Begin;fire A;fire A;fire B;fire B;expect fired:Followed == 1;expect fired:Done == 1", "-1 1")]
    [InlineData(
        "fire Hints;fire A;wait 4.9;expect Ready == false;wait 0.2;expect HintA == true;fire A;wait 9;fire B;expect HintB == false;wait 1.2;fire B;frames 2;fire Hints;wait 20",
        "10 11 -2"
    )]
    [InlineData(
        "fire Preview;wait 1.5;expect During == true;fire Preview;expect During == false;wait 2.1;expect fired:Ended == 1;expect saved:PreviewCompleted == 1;fire Preview;expect Playing == false",
        ""
    )]
    [InlineData("fire Begin;fire Preview;expect Seen == true;expect Speed == 0", "")]
    public void Steps_hints_and_the_preview_run_once_and_are_reported(string steps, string reported)
    {
        using var game = TestScene.Start(Scene);
        List<int> reports = [];
        // Record is one shared object that is overwritten for each report, so its step has to be
        // read at the moment Stepped fires; reading it at the end would give just the last number.
        game.Host.WhileRunning.Subscribe(
            game.Asset<SO_ProxyEvent>("Stepped"),
            () => reports.Add(game.Asset<SO_ProxyAnalyticEvent>("Record").tutorialStep)
        );
        game.Play(steps.Replace(';', '\n'));
        Assert.Equal(reported, string.Join(' ', reports));
    }

    /// <summary>
    /// Work is pending in all three managers when their object goes. The 20 seconds outlast the
    /// hint waits of 5 and 10 and the two one-second preview entries, so a surviving timer or
    /// subscription would show up in the expectations.
    /// </summary>
    [Fact]
    public void Destroyed_managers_hear_and_save_nothing()
    {
        using var game = TestScene.Start(Scene);
        game.Play("fire Begin\nfire Hints\nfire Preview\nframes 2");

        game.Host.Scenes.FindAll<Tutorial_Manager>()[0].Object.Destroy();

        game.Play(
            "frames 1\nfire A\nwait 20\nexpect saved:DidA == 0\nexpect HintA == false\nexpect Playing == false\nexpect fired:Ended == 0"
        );
    }

    /// <summary>
    /// More than ten zombies must be hit, while money, kills, weapon and speed stay untouched, so
    /// the preview's effects are kept out of the player's progress. The second start has 3 seconds
    /// instead of 15 and no clicks, which leaves no room for the forms or a replay.
    /// </summary>
    [Fact]
    public void The_preview_ploughs_through_a_horde_and_leaves_nothing_behind()
    {
        using var game = new PlaySession();
        game.Play(
            """
            wait 0.4
            click Terms/Accept
            wait 0.4
            click Privacy/Done
            until Systems.active == true within 15
            wait 1
            expect fired:ZombiePloughed > 10
            expect Money == 0
            expect Kills == 0
            expect ShamblerKills == 0
            expect HasWeapon1 == false
            expect Speed == 0
            expect InBase == true
            restart
            until Systems.active == true within 3
            """
        );
    }

    /// <summary>
    /// The flags are listed in the order in which the tutorial must raise them. With restarts on,
    /// the game is relaunched after each flag, so progress has to come back from what was saved for
    /// the next one to be reached.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Doing_only_what_the_hand_shows_fits_an_upgrade_and_ends_the_tutorial(bool restartAtEveryStep)
    {
        using var game = new PlaySession();
        game.Launch();
        string[] steps = ["TutorialDrove", "TutorialShot", "TutorialMerged", "TutorialFitted", "TutorialCollected"];
        foreach (string step in steps)
        {
            // Each round acts once and waits half a second, so a step gets 300 rounds, or 150
            // seconds of waiting, before the assertion names the flag that was never raised.
            for (int patience = 300; !game.Bool(step).Value; patience--)
            {
                Assert.True(patience > 0, $"The tutorial never led to {step}.");
                FollowTheHand(game);
                game.Wait(0.5);
            }
            if (!restartAtEveryStep)
                continue;
            game.Restart();
            game.Launch();
        }
        game.Play(
            "expect HasArmor1 == true\nexpect fired:TutorialDone == 1\nuntil BaseHint == true within 10\nclick Rail/Base\nexpect BaseHint == false"
        );
    }

    /// <summary>
    /// Makes one move per call, and the order matters: a spotlight with a source slot means a drag,
    /// one without means a click on its target. With no spotlight it clicks the aiming lesson if
    /// that is visible, and otherwise leaves a shown result card, so that a finished ride can't
    /// stall the loop.
    /// </summary>
    private static void FollowTheHand(PlaySession game)
    {
        var shown = game.Host.Scenes.FindAll<Spotlight>().Find(spotlight => spotlight.Target is not null);
        if (shown is { Source: { } slot })
            game.Drag(slot.Position.AsVector2(), game.PointOf(shown.Target!.Path));
        else if (shown is not null)
            game.Click(game.PointOf(shown.Target!.Path));
        else if (game.Find("Lessons/Aim") is { IsActiveInHierarchy: true } aim)
            game.Click(aim.Transform.Position.AsVector2());
        else
            game.Play("if ResultCard.shown == true click ResultCard/Home");
    }
}
