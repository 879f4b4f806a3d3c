/*
 * Makes and reworks the flat outlines that Shapes stacks into solids. Inset and ConvexPieces rely
 * on anticlockwise order: it tells them which side of an edge is inside and which corners bend
 * inwards. Regular and Rectangle produce that order themselves, while outlines from content go
 * through Anticlockwise first.
 */
namespace Corvane.Platform.Rendering;

/// <summary>Flat outlines, wound anticlockwise, from which shapes are raised.</summary>
internal static class Polygon
{
    /// <summary>Has a flat side at the bottom, so that a lying cylinder rests on it.</summary>
    public static Vector2[] Regular(int sides, float radius) =>
        [
            .. Enumerable
                .Range(0, sides)
                .Select(i => float.SinCos(float.Tau * (i + 0.5f) / sides))
                .Select(angle => new Vector2(angle.Sin, -angle.Cos) * radius),
        ];

    public static Vector2[] Rectangle(Vector2 size, float cornerCut)
    {
        var (x, y, cut) = (size.X / 2, size.Y / 2, cornerCut);
        // Eight points with no cut would coincide in pairs and leave edges without length.
        if (cut <= 0)
            return [new(-x, -y), new(x, -y), new(x, y), new(-x, y)];
        return
        [
            new(cut - x, -y),
            new(x - cut, -y),
            new(x, cut - y),
            new(x, y - cut),
            new(x - cut, y),
            new(cut - x, y),
            new(-x, y - cut),
            new(-x, cut - y),
        ];
    }

    public static Vector2[] Anticlockwise(Vector2[] points)
    {
        // The sum is twice the signed area, positive when anticlockwise: the unit square gives 2,
        // and -2 when reversed.
        var area = points.Select((point, i) => Vector2.Cross(point, points[(i + 1) % points.Length])).Sum();
        return area >= 0 ? points : [.. Enumerable.Reverse(points)];
    }

    /// <summary>Moves every edge inwards by <paramref name="distance"/>.</summary>
    public static Vector2[] Inset(Vector2[] points, float distance)
    {
        return [.. points.Select((point, i) => point + Mitre(Inward(i + points.Length - 1), Inward(i)) * distance)];

        // The left-hand normal of an edge, which points inside an anticlockwise outline. The lower
        // bound on the length keeps repeated points from dividing by zero.
        Vector2 Inward(int edge)
        {
            var along = points[(edge + 1) % points.Length] - points[edge % points.Length];
            return new Vector2(-along.Y, along.X) / MathF.Max(along.Length(), 1e-6f);
        }

        // Moves a corner so that both its edges shift by the full distance; at a right angle that
        // is one distance along each normal. The floor of 0.25 holds back spikes: corners narrower
        // than about 41 degrees move less than that.
        static Vector2 Mitre(Vector2 a, Vector2 b) => (a + b) / MathF.Max(1 + Vector2.Dot(a, b), 0.25f);
    }

    /// <summary>Cuts an outline into convex pieces, given as indices, by clipping ears until the rest is convex.</summary>
    public static IEnumerable<int[]> ConvexPieces(Vector2[] points)
    {
        var left = Enumerable.Range(0, points.Length).ToList();
        // An L through (0,0), (2,0), (2,1), (1,1), (1,2), (0,2) gives 0 1 2, then 0 2 3, then the
        // convex rest 0 3 4 5. A convex outline comes back as one piece.
        while (Enumerable.Range(0, left.Count).Any(i => Bend(i) < -1e-7f))
        {
            var ear = Enumerable.Range(0, left.Count).FirstOrDefault(IsEar, -1);
            // Without an ear the loop could not get shorter, so the rest is returned in one piece.
            if (ear < 0)
                break;
            yield return [Index(ear - 1), Index(ear), Index(ear + 1)];
            left.RemoveAt(ear);
        }
        yield return [.. left];

        int Index(int i) => left[(i + left.Count) % left.Count];
        Vector2 Point(int i) => points[Index(i)];
        float Bend(int i) => Side(Point(i - 1), Point(i), Point(i + 1));
        static float Side(Vector2 from, Vector2 to, Vector2 point) => Vector2.Cross(to - from, point - from);

        // An ear bends outwards and has no other point in or on its triangle. Points that coincide
        // with its corners do not count.
        bool IsEar(int i)
        {
            var (a, b, c) = (Point(i - 1), Point(i), Point(i + 1));
            return Bend(i) > 0
                && !left.Select(other => points[other])
                    .Where(p => p != a && p != b && p != c)
                    .Any(p => Side(a, b, p) >= 0 && Side(b, c, p) >= 0 && Side(c, a, p) >= 0);
        }
    }
}
