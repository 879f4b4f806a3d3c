using Corvane.Platform.Animation;

namespace Corvane.Game.Presentation;

/// <summary>Tells which of the combat tags the current state of the animator beside it carries.</summary>
public sealed class Animator_StatesInfo : Component
{
    private Animator _animator = null!;

    public bool Attack { get; private set; }
    public bool IsHit { get; private set; }
    public bool IsDead { get; private set; }

    protected override void OnCreate() => _animator = Object.Get<Animator>()!;

    protected override void OnFrame()
    {
        string? tag = _animator.State?.Tag;
        (Attack, IsHit, IsDead) = (tag == "Attack", tag == "IsHit", tag == "IsDead");
    }

    protected override void Check(ContentCheck check) => check.Beside<Animator>(this);
}
