/*
 * Builds, compares and blends quaternions for callers who think in degrees; radians stay inside.
 * FromEuler and ToEuler must agree on the order of the axes. TurnTowards rests on Angle and Slerp.
 */
namespace Corvane.Platform;

/// <summary>Rotations in degrees. Euler angles apply z, then x, then y; in <c>a * b</c>, b applies first.</summary>
public static class Rotations
{
    public static Quaternion FromEuler(Vector3 degrees)
    {
        var radians = degrees * Maths.RadiansPerDegree;
        return Quaternion.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z);
    }

    /// <summary>The Euler angles of the rotation, each from 0 up to 360.</summary>
    public static Vector3 ToEuler(this Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        float level = MathF.Sqrt(m.M31 * m.M31 + m.M33 * m.M33);
        float pitch = MathF.Atan2(-m.M32, level);
        // Looking straight up or down, yaw and roll turn about the same axis and cannot be told
        // apart, so yaw takes the whole turn and roll is 0.
        bool vertical = level < 1e-4f;
        float yaw = vertical ? MathF.Atan2(-m.M13, m.M11) : MathF.Atan2(m.M31, m.M33);
        float roll = vertical ? 0 : MathF.Atan2(m.M12, m.M22);
        return new Vector3(Degrees(pitch), Degrees(yaw), Degrees(roll));

        // Without the cut to 0, a tiny negative angle would wrap to about 360. An angle of -90
        // becomes 270.
        static float Degrees(float radians) =>
            MathF.Abs(radians) < 1e-6f ? 0 : Maths.Wrap(radians / Maths.RadiansPerDegree, 360);
    }

    public static Quaternion Around(Vector3 axis, float degrees) =>
        axis == Vector3.Zero
            ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Maths.RadiansPerDegree);

    /// <summary>Turns +z along the direction, keeping +y as near to up as it can; no turn for a zero direction.</summary>
    public static Quaternion Facing(Vector3 direction, Vector3? up = null)
    {
        var z = direction.Direction();
        if (z == Vector3.Zero)
            return Quaternion.Identity;
        var x = Vector3.Cross(up ?? Vector3.UnitY, z).Direction();
        // Up runs along the direction, so their cross product is zero and another axis stands in.
        // Facing (0, 1, 0) uses +z, which makes x (-1, 0, 0) and y (0, 0, 1).
        if (x == Vector3.Zero)
            x = Vector3.Cross(MathF.Abs(z.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitY, z).Direction();
        var y = Vector3.Cross(z, x);
        return Quaternion.CreateFromRotationMatrix(
            Matrix4x4.Create(x.AsVector4(), y.AsVector4(), z.AsVector4(), Vector4.UnitW)
        );
    }

    public static Vector3 Rotate(this Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence Abs; Min keeps rounding from
    /// pushing Acos out of its range.
    /// </summary>
    public static float Angle(Quaternion from, Quaternion to) =>
        2 * MathF.Acos(MathF.Min(1, MathF.Abs(Quaternion.Dot(from, to)))) / Maths.RadiansPerDegree;

    public static Quaternion Slerp(Quaternion from, Quaternion to, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(from, to, Maths.Clamp01(t)));

    public static Quaternion TurnTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        // Equal rotations return before the division by a zero angle. For 90 degrees apart and a
        // limit of 30, the blend is a third.
        return angle <= maxDegrees ? to : Slerp(from, to, maxDegrees / angle);
    }
}
