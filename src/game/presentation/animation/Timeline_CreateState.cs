/*
 * Loads a timeline into a player when the moment or event of MomentTrigger comes, and plays it if
 * _autoPlay is set; otherwise it is left for other code to start.
 */
using Corvane.Platform.Animation;

namespace Corvane.Game.Presentation;

/// <summary>Hands a timeline to its player at a chosen moment, and starts it.</summary>
public sealed class Timeline_CreateState : MomentTrigger
{
    [Field]
    private Execution _processOn;

    [Field]
    private Timeline _startClip = null!;

    [Field]
    private bool _autoPlay = true;

    [Field]
    private bool _hold = true;

    [Field]
    private SO_ProxyEvent? _onEvent;

    [Field]
    private TimelinePlayer? _playableDirector;

    protected override Execution Moment => _processOn;
    protected override SO_ProxyEvent? MomentEvent => _onEvent;

    /// <summary>
    /// An assigned player wins; otherwise the one on this object is looked up and kept. Check and
    /// Act both go through here, so they agree on the player.
    /// </summary>
    private TimelinePlayer? Player => _playableDirector ??= Object.Get<TimelinePlayer>();

    protected override void Act()
    {
        // Act relies on a player being there, which Check tests.
        var player = Player!;
        (player.Timeline, player.Hold) = (_startClip, _hold);
        if (_autoPlay)
            player.Play();
    }

    protected override void Check(ContentCheck check)
    {
        check.That(Player is not null, nameof(_playableDirector), "there is no TimelinePlayer on this object");
        Player?.CheckTimeline(check, nameof(_startClip), _startClip);
    }
}
