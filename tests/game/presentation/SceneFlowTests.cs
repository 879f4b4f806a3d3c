namespace Corvane.Tests.Presentation;

public sealed class SceneFlowTests
{
    private const string Reset = "_resetAll: { ProxyFloat: [X] }";
    private const string Writer = "ProxyFloats_SetOnAction: { _action: OnUpdate, _targetFloat: X, _overrideFloat: 5 }";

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
    public void A_saver_that_fails_as_an_added_scene_goes_costs_the_savers_after_it_nothing_and_the_scene_still_goes()
    {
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

        game.Play("allow Nowhere\nfire Go\nfire Go\nframes 3\nfire Back\nframes 3");

        Assert.Empty(game.FindAll("Arrived"));
        Assert.True(game.Logged(line));
    }
}
