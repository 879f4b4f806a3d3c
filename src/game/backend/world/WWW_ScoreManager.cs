/*
 * Works out the day's score as the sum of the shared scores minus a record taken at the last
 * reset, and posts it in encrypted form. SubmitScore runs on the submit event and whenever the
 * countdown ends. The countdown is first armed by the token event and then rearms itself in
 * OnFrame. ScoreReset moves the record up to the present total, so counting starts again from
 * there.
 */
using System.Text;

namespace Corvane.Game.Backend;

/// <summary>Posts the day's score, salted and sealed, on request and at an interval once a token has arrived.</summary>
public sealed class WWW_ScoreManager : Component
{
    [Field]
    private SO_ProxyString _apiURL = null!;

    [Field]
    private SO_ProxyFloat[] _scores = [];

    /// <summary>Seconds of game time; 0 posts on request only.</summary>
    [Field]
    private float _scorePostInterval;

    [Field]
    private SO_ProxyString _authToken = null!;

    [Field]
    private SO_ProxyEvent _tokenReceived = null!;

    [Field]
    private SO_ProxyEvent? _onScoreSubmit;

    [Field]
    private SO_ProxyEvent? _onScoreReset;

    [Field]
    private SO_ProxyEvent? _scoreSendSuccess;

    /// <summary>How much the day score grew since the last post.</summary>
    [Field]
    private SO_ProxyFloat? _scoreDelta;

    /// <summary>
    /// The day score of the latest SubmitScore call, from which the next growth is measured.
    /// </summary>
    private float _submittedScore;
    private float _prevDayScoreRecord;
    private Countdown _postIntervalLeft;

    private float Total => _scores.Aggregate(0f, (sum, score) => sum + score.Value);

    protected override void OnEnable()
    {
        WhileEnabled.Subscribe(_onScoreSubmit, () => _ = SubmitScore());
        WhileEnabled.Subscribe(_onScoreReset, ScoreReset);
        WhileEnabled.Subscribe(_tokenReceived, ArmTimer);
    }

    protected override void OnFrame()
    {
        if (!_postIntervalLeft.Step(Time.Delta))
            return;
        // Rearmed before the post, so the next interval starts whatever becomes of this request.
        ArmTimer();
        _ = SubmitScore();
    }

    private void ScoreReset() => _prevDayScoreRecord = Total;

    private void ArmTimer()
    {
        if (_scorePostInterval > 0)
            _postIntervalLeft.Start(_scorePostInterval);
    }

    private async Routine SubmitScore()
    {
        // The cast drops the fraction: a total of 120.9 with a record of 100 gives 20. If 15 was
        // submitted before, the growth is 5.
        int dayScore = (int)(Total - _prevDayScoreRecord);
        float growth = dayScore - _submittedScore;
        _scoreDelta?.Value = growth < 0 ? Total : growth;
        _submittedScore = dayScore;

        var post = Rest.Post(_apiURL, new ScoreCreationData(HashValue(SaltValue(dayScore))));
        var reply = await this.Send(post.WithBearer(_authToken) with { FinishOnQuit = true });
        if (!reply.Succeeded)
        {
            Log.Info($"Error submitting score: {reply.Error} Error text: {reply.Text}");
            return;
        }
        _scoreSendSuccess?.FireEvent();
        Log.Info($"Score submitted successfully: {reply.Text}");
    }

    /// <summary>
    /// A product beyond the int range wraps around instead of throwing: 2000000000 times 2 gives
    /// -294967296. The setting must hold a whole number, or int.Parse throws.
    /// </summary>
    private int SaltValue(int score) => unchecked(score * int.Parse(Host.Settings["ScoreSalt"]));

    /// <summary>
    /// Encrypts the decimal digits of the salted score, despite its name, so the number can be read
    /// back with the key.
    /// </summary>
    private string HashValue(int salted) =>
        SimpleFernet.EncryptFernet(CustomSaving.Key, Encoding.UTF8.GetBytes($"{salted}"), Host.Clock.GetUtcNow());
}

internal sealed record ScoreCreationData(string HashedValue);
