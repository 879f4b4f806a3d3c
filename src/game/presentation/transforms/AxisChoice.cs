namespace Corvane.Game.Presentation;

/// <summary>For the helpers that have a switch for each axis.</summary>
internal static class AxisChoice
{
    /// <summary>The vector, with the chosen axes taken from another.</summary>
    public static Vector3 Taking(this Vector3 own, Vector3 other, bool x, bool y, bool z) =>
        new(x ? other.X : own.X, y ? other.Y : own.Y, z ? other.Z : own.Z);
}
