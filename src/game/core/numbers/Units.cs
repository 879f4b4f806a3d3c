namespace Corvane.Game.Core;

/// <summary>The game counts speed in miles an hour; the world is built in metres.</summary>
public static class Units
{
    public const float MetresPerSecondPerMph = 0.44704f;
}
