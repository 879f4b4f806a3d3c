/*
 * Polls the cards instead of listening to them: every _updateInterval seconds it counts those in
 * the Claimed state and shows the result as, for instance, "3/12". The cards are gathered once, at
 * creation, so the total stays fixed, and with no cards nothing is written.
 */
using Corvane.Platform.Ui;

namespace Corvane.Game.Quests;

/// <summary>Shows how many of the achievements below a root are claimed.</summary>
public sealed class AchievementElementManager : Component
{
    [Field]
    private Transform? _elementRoot;

    [Field]
    private Label? _statusText;

    [Field]
    private SO_ProxyString? _statusTextProxy;

    [Field]
    private float _updateInterval = 0.5f;

    private List<AchievementElement> _achievementElements = [];
    private double _lastUpdateTime;
    /// <summary>
    /// Null until the first count, so that 0 claimed is written too; the text is rebuilt only when
    /// the count changes.
    /// </summary>
    private (int Claimed, string Text)? _status;

    public void UpdateAchievementStatus()
    {
        if (_achievementElements.Count == 0)
            return;
        int claimed = 0;
        foreach (var card in _achievementElements)
            claimed += card.CurrentState == AchievementElement.AchievementState.Claimed ? 1 : 0;

        if (claimed != _status?.Claimed)
        {
            _status = (claimed, $"{claimed}/{_achievementElements.Count}");
            _statusText?.Text = _status.Value.Text;
        }
        // Written on every poll, so a text that other code has put there is replaced.
        _statusTextProxy?.Value = _status.Value.Text;
    }

    protected override void OnCreate() =>
        _achievementElements = _elementRoot?.Object.GetAllBelow<AchievementElement>() ?? [];

    protected override void OnFrame()
    {
        if (Time.Now - _lastUpdateTime < _updateInterval)
            return;
        _lastUpdateTime = Time.Now;
        UpdateAchievementStatus();
    }
}
