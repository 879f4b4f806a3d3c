namespace Corvane.Game.Presentation;

/// <summary>Delays that content gives as <c>[least, most]</c> seconds.</summary>
public static class RandomDelay
{
    /// <summary>Calls after a time drawn from the range, or at once if the range is zero.</summary>
    public static void AfterRandom(this Component owner, Vector2 range, Action call)
    {
        if (range == Vector2.Zero)
            call();
        else
            owner.WhileAlive.After(owner.Host.Chance.Range(range), call);
    }
}
