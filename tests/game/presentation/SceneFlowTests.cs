/*
 * Checks what happens around a change of scene: resetting values, loading and unloading added
 * scenes, and failing when a scene is missing. Most tests place loader components on a small bench
 * whose other scene, Next, holds an object called Arrived, so finding Arrived tells whether Next
 * is loaded. The missing scene is called Nowhere. One test plays the shipped game instead, from a
 * temporary copy of its content with the game scene's name changed.
 */
namespace Corvane.Tests.Presentation;

public sealed class SceneFlowTests
{
    private const string Reset = "_resetAll: { ProxyFloat: [X] }";
    /// <summary>
    /// Writes 5 into X on each update, which gives the old scene a way to spoil a reset until it is
    /// gone.
    /// </summary>
    private const string Writer = "ProxyFloats_SetOnAction: { _action: OnUpdate, _targetFloat: X, _overrideFloat: 5 }";

    /// <summary>
    /// If X were reset when the load is requested, the old scene's last update would put 5 back.
    /// Reading 0 after Arrived is active shows that the reset outlasts that update.
    /// </summary>
    [Theory]
    [InlineData($"UI_Button_LoadLevel: {{ SceneName: {{ _value: Next }}, {Reset} }}", "click Subject")]
    [InlineData(
        $"ProxyEvent_LevelLoad: {{ _sceneName: {{ _value: Next }}, _triggerEvents: [Go], {Reset} }}",
        "fire Go"
    )]
    public void A_reset_is_not_undone_by_the_last_frame_of_the_old_scene(string loader, string trigger) =>
        BinderBench.Run(
            $"{loader}, {Writer}",
            $"frames 2; expect X == 5; {trigger}; frames 3; expect Arrived.active == true; expect X == 0"
        );

    [Fact]
    public void A_level_that_does_not_exist_resets_and_erases_nothing()
    {
        using var game = BinderBench.Start(
            $"ProxyEvent_LevelLoad: {{ _sceneName: {{ _value: Nowhere }}, _triggerEvents: [Go], _deletePlayerPrefs: true, {Reset} }}"
        );
        game.Host.Preferences.SetInt("Kept", 1);

        // Both the reset and the deletion of preferences are configured, so an unchanged X and
        // Kept show that neither runs before the scene is known to exist.
        game.Play("allow Nowhere\nset X 5\nfire Go\nframes 3\nexpect X == 5");

        Assert.Equal(1, game.Host.Preferences.GetInt("Kept"));
    }

    [Fact]
    public void A_loading_screen_for_a_scene_that_does_not_exist_stops_and_says_so()
    {
        using var game = BinderBench.Start(
            "AutoLevelLoader: { SceneName: { _value: Nowhere }, _loadDelay: 0.5, _enableWhileLoading: [On], _onFailed: Out }"
        );
        game.Play("allow Nowhere\nwait 1\nexpect fired:Out == 1\nexpect On.active == false");
    }

    [Fact]
    public void A_game_whose_scene_is_missing_stops_at_the_title_and_says_so_instead_of_coming_back_to_the_same_failure()
    {
        var folder = Directory.CreateTempSubdirectory("corvane-content-");
        // The session is declared inside the try, so it is disposed before the finally block
        // deletes the folder it reads from, even when a check fails.
        try
        {
            var content = WithoutTheGameScene(folder.FullName);
            using var game = new PlaySession(new SessionOptions { Content = content });
            game.Allow("Nowhere");

            // The preview is skipped only if it appears. The 20 s wait at the title gives a
            // repeated attempt time to happen, and a LoadingFailed count of 1 shows that none did.
            game.Play(
                """
                frames 1
                wait 0.4
                click Terms/Accept
                wait 0.4
                click Privacy/Done
                until Answered.active == true within 10
                frames 3
                if PreviewActive == true click Letterbox/Skip
                until LoadingScreen/Failure.active == true within 10
                click LoadingScreen/Title
                wait 20
                expect fired:LoadingFailed == 1
                expect Title/Failure.active == true
                expect Failure/Problem.text == "The game cannot be loaded"
                expect Failure/Retry.shown == false
                click Failure/Quit
                """
            );

            Assert.True(game.Host.WantsToQuit);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_saver_that_fails_as_an_added_scene_goes_costs_the_savers_after_it_nothing_and_the_scene_still_goes()
    {
        // Out is fired as Next unloads, and both FailingSaver and the bool writer listen to it.
        // Flag turning true proves that the second still ran after the first threw.
        using var game = BinderBench.Start(
            "FailingSaver: { _saveEvent: Out }, "
                + "MonoState_ProxyBool: { _updateOn: OnEvent, _onEvent: Out, _proxyBool: Flag }, "
                + "ProxyEvents_SingleSelector: { _container: ., _onSceneUnloadEvents: [Out], _eventChildAssociations: "
                + "[{ ProxyEvent: Go, ChildToEnable: First, AdditiveScene: Next }, { ProxyEvent: Back, ChildToEnable: Second }] }"
        );
        game.Allow("FailingSaver on Screen/Subject failed on Out");

        game.Play("fire Go\nframes 3\nexpect Arrived.active == true\nfire Back\nframes 3\nexpect Flag == true");

        Assert.Empty(game.FindAll("Arrived"));
        Assert.True(game.Logged("Scene Next unloaded."));
    }

    [Theory]
    [InlineData("Next", "Next has been unloaded.")]
    [InlineData("Nowhere", "Nowhere is not loaded.")]
    public void An_added_scene_counts_as_loaded_from_the_request_unless_that_fails(string scene, string line)
    {
        using var game = BinderBench.Start(
            $"PrxEvent_AdditiveSceneLoader: {{ _loadSceneEvent: Go, _unloadSceneEvent: Back, _managedScene: {scene} }}"
        );

        // Firing Go twice before any frame checks that the second request does not add another
        // copy, since a single Back must leave no Arrived. For Nowhere the failed load must clear
        // the loaded state, so Back reports that it is not loaded.
        game.Play("allow Nowhere\nfire Go\nfire Go\nframes 3\nfire Back\nframes 3");

        Assert.Empty(game.FindAll("Arrived"));
        Assert.True(game.Logged(line));
    }

    /// <summary>The shipped content, copied into the folder, with a loading screen that names a scene that is not there.</summary>
    private static ContentLibrary WithoutTheGameScene(string folder)
    {
        string shipped = Repository.PathOf("content");
        foreach (string file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(folder, Path.GetRelativePath(shipped, file));
            // File.Copy does not create folders, so the target folder must exist first; creating
            // one that is already there does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        string loading = Path.Combine(folder, "scenes", "loading.yaml");
        string text = File.ReadAllText(loading);
        // Replace returns the text unchanged when it finds no match, so without this check a
        // reworded file would leave the real scene in place and the test would no longer cover the
        // failure.
        Assert.Contains("SceneName: { _value: Game }", text);
        File.WriteAllText(loading, text.Replace("SceneName: { _value: Game }", "SceneName: { _value: Nowhere }"));
        return Repository.LoadContent(folder);
    }
}
