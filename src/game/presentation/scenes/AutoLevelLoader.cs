/*
 * Runs a tip carousel beside a background scene load. Enabling shows a random tip, wires the
 * buttons and starts Load, which waits, loads the scene on hold and then decides how to leave.
 * _manualInteraction links the two halves: browsing sets it, which stops the automatic cycling and
 * makes Load offer the continue button instead of moving on. Either way out ends in
 * EnableLoadedScene, which releases the held scene.
 */
using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>A loading screen with tips. It moves on by itself, unless the player has begun to browse them.</summary>
public sealed class AutoLevelLoader : Component
{
    private const float ContinueDelay = 0.1f;

    [Field]
    public SO_ProxyString SceneName = null!;

    [Field]
    private float _loadDelay = 3;

    /// <summary>Its children are the tips.</summary>
    [Field]
    private Transform? _tipsRoot;

    [Field]
    private float _tipCycleInterval = 2;

    [Field]
    private Button? _next;

    [Field]
    private Button? _prev;

    [Field]
    private Button? _continue;

    /// <summary>Shown once the player browses.</summary>
    [Field]
    private SceneObject[] _enableOnPause = [];

    [Field]
    private SceneObject[] _disableOnPause = [];

    [Field]
    private SceneObject[] _enableWhileLoading = [];

    /// <summary>Has a child for each tip.</summary>
    [Field]
    private Transform? _dotsRoot;

    [Field]
    private Transform? _dotsHighlight;

    /// <summary>Fired when there is no scene of that name: the screen stops loading, and says so.</summary>
    [Field]
    private SO_ProxyEvent? _onFailed;

    private Countdown _tipTimer;
    private int _currentTipIndex;
    private SceneChange? _loadingOperation;
    private bool _sceneLoaded;
    /// <summary>
    /// Set by the first browse and not cleared here, so one press of next or previous ends the
    /// automatic cycling for this component.
    /// </summary>
    private bool _manualInteraction;

    private int TipCount => _tipsRoot?.ChildCount ?? 0;

    public void OnNextTip() => Browse(1);

    public void OnPreviousTip() => Browse(-1);

    public void OnContinuePressed()
    {
        // A press before the scene is ready is dropped, not remembered.
        if (_sceneLoaded)
            WhileAlive.After(ContinueDelay, EnableLoadedScene);
    }

    protected override void OnEnable()
    {
        ShowTip(Chance.Range(0, TipCount));
        WhileEnabled.Subscribe(_next?.Clicked, OnNextTip);
        WhileEnabled.Subscribe(_prev?.Clicked, OnPreviousTip);
        WhileEnabled.Subscribe(_continue?.Clicked, OnContinuePressed);
        _continue?.Object.SetActive(false);
        _ = Load();
    }

    protected override void OnFrame()
    {
        // The timer is stepped only while cycling is allowed, so it stands still once the player
        // browses or the scene is ready.
        if (!_manualInteraction && !_sceneLoaded && _tipTimer.Step(Time.Delta))
            ShowTip(_currentTipIndex + 1);
        // Without a dots root the comparison with null is false. A tip that has no matching dot
        // leaves the highlight where it was.
        if (_currentTipIndex < _dotsRoot?.ChildCount)
            _dotsHighlight?.Position = _dotsRoot.Children[_currentTipIndex].Position;
        SetActive(_enableOnPause, _manualInteraction);
        SetActive(_disableOnPause, !_manualInteraction);
    }

    private void Browse(int step)
    {
        _manualInteraction = true;
        ShowTip(_currentTipIndex + step);
    }

    private void ShowTip(int index)
    {
        if (_tipsRoot is null || TipCount == 0)
            return;
        // Adding the count first keeps a step back from going negative: with 4 tips, -1 becomes 3
        // and 4 becomes 0.
        _currentTipIndex = (index + TipCount) % TipCount;
        for (int i = 0; i < TipCount; i++)
            _tipsRoot.Children[i].Object.SetActive(i == _currentTipIndex);
        // Restarted on each change, so a tip gets its full interval however it came up.
        _tipTimer.Start(_tipCycleInterval);
    }

    private async Routine Load()
    {
        await WhileEnabled.Delay(_loadDelay);
        if (SceneName.Value.Length == 0)
            return;
        // Held so that the scene does not take over when it is ready, which lets the player finish
        // reading.
        var load = _loadingOperation = Host.Scenes.Load(SceneName.Value, hold: true);
        SetActive(_enableWhileLoading, true);
        // IsDone is tested too, because a load that fails may end without reaching ReadyProgress
        // and the wait would not finish. The progress check below tells the two outcomes apart.
        await WhileEnabled.Until(() => load.Progress >= SceneChange.ReadyProgress || load.IsDone);
        if (load.Progress < SceneChange.ReadyProgress)
        {
            SetActive(_enableWhileLoading, false);
            _onFailed?.FireEvent();
            return;
        }

        _sceneLoaded = true;
        // With no continue button the scene starts even if the player has browsed, since nothing
        // else here would offer a way on.
        if (_manualInteraction && _continue is not null)
        {
            _continue.Object.SetActive(true);
            SetActive(_enableWhileLoading, false);
        }
        else
            EnableLoadedScene();
    }

    private void EnableLoadedScene() => _loadingOperation?.AllowActivation = true;

    private static void SetActive(SceneObject[] objects, bool active)
    {
        foreach (var shown in objects)
            shown.SetActive(active);
    }
}
