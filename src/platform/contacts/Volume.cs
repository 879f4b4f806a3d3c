/*
 * Tells whether two boxes or spheres in world space touch, and how far a thick ray goes before it
 * meets one. Both questions start with a cheap test against enclosing spheres, and go on to the
 * box work only if that passes. The box work turns points and directions into the box's own frame,
 * where its faces line up with the axes.
 */
namespace Corvane.Platform.Contacts;

/// <summary>A box or a sphere in world space.</summary>
/// <param name="HalfSize">For a sphere, its radius on every axis.</param>
internal readonly record struct Volume(Vector3 Center, Quaternion Rotation, Vector3 HalfSize, bool IsSphere)
{
    /// <summary>The radius of a sphere that holds it, for a quick first test.</summary>
    private readonly float _reach = IsSphere ? HalfSize.X : HalfSize.Length();

    public bool Overlaps(in Volume other)
    {
        float reach = _reach + other._reach;
        if (Vector3.DistanceSquared(Center, other.Center) > reach * reach)
            return false;
        // For two spheres the test above is already the whole answer. Touching counts as overlap.
        return (IsSphere, other.IsSphere) switch
        {
            (true, true) => true,
            (true, false) => other.BoxTouches(Center, _reach),
            (false, true) => BoxTouches(other.Center, other._reach),
            _ => BoxTouches(other),
        };
    }

    /// <summary>How far a ray of some thickness travels before it touches: 0 from inside, infinity for a miss.</summary>
    public float DistanceAlong(Vector3 origin, Vector3 direction, float thickness)
    {
        var toCenter = Center - origin;
        float along = Vector3.Dot(toCenter, direction);
        float reach = _reach + thickness;
        // Needs a direction of length 1. With the centre 5 ahead and 3 aside and a reach of 5,
        // this is 25 - (34 - 25) = 16, so the ray enters at 5 - 4 = 1.
        float halfChordSquared = reach * reach - (toCenter.LengthSquared() - along * along);
        if (halfChordSquared < 0)
            return float.PositiveInfinity;
        if (!IsSphere)
            return DistanceToBox(ToLocal(-toCenter), ToLocal(direction), HalfSize + new Vector3(thickness));
        float halfChord = MathF.Sqrt(halfChordSquared);
        return along + halfChord < 0 ? float.PositiveInfinity : MathF.Max(0, along - halfChord);
    }

    private static float DistanceToBox(Vector3 origin, Vector3 direction, Vector3 halfSize)
    {
        // Starting at 0 gives 0 from inside, and makes a box behind the ray a miss, as it is left
        // before 0.
        float enter = 0;
        float leave = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            if (direction[axis] == 0)
            {
                if (MathF.Abs(origin[axis]) > halfSize[axis])
                    return float.PositiveInfinity;
                continue;
            }
            // The ray leaves by the face on the side it heads for: from -3 heading +1 with half
            // size 1, it enters at 2 and leaves at 4.
            float face = MathF.CopySign(halfSize[axis], direction[axis]);
            enter = MathF.Max(enter, (-face - origin[axis]) / direction[axis]);
            leave = MathF.Min(leave, (face - origin[axis]) / direction[axis]);
        }
        return enter <= leave ? enter : float.PositiveInfinity;
    }

    private Vector3 ToLocal(Vector3 vector) => Quaternion.Conjugate(Rotation).Rotate(vector);

    private bool BoxTouches(Vector3 point, float radius)
    {
        var local = ToLocal(point - Center);
        return Vector3.DistanceSquared(local, Vector3.Clamp(local, -HalfSize, HalfSize)) <= radius * radius;
    }

    /// <summary>Two boxes touch unless a gap shows along a face normal of either, or across an edge of each.</summary>
    private bool BoxTouches(in Volume other)
    {
        ReadOnlySpan<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        foreach (var axis in axes)
        {
            var own = Rotation.Rotate(axis);
            if (IsApartAlong(own, other) || IsApartAlong(other.Rotation.Rotate(axis), other))
                return false;
            // Parallel edges give a zero axis, where both sides of the comparison are 0 and no gap
            // shows.
            foreach (var otherAxis in axes)
                if (IsApartAlong(Vector3.Cross(own, other.Rotation.Rotate(otherAxis)), other))
                    return false;
        }
        return true;
    }

    /// <summary>
    /// The axis need not have length 1, as both sides scale with it.
    /// </summary>
    private bool IsApartAlong(Vector3 axis, in Volume other) =>
        MathF.Abs(Vector3.Dot(other.Center - Center, axis)) > ExtentAlong(axis) + other.ExtentAlong(axis);

    private float ExtentAlong(Vector3 axis) => Vector3.Dot(Vector3.Abs(ToLocal(axis)), HalfSize);
}
