/*
 * Builds the bare faces of every primitive, centred on the origin unless the content's own points
 * say otherwise. Most solids start upright: Rings picks a stack of outlines, Tapered scales and
 * shifts them with height, Skin joins them, and Of turns the result to the part's axis. Rods go
 * through the same steps one segment at a time, and sheets are laid out directly. Faces that
 * collapse, as at the tip of a cone, lose their repeated points in Face.Through, and PartBuilder
 * drops those left with fewer than three corners.
 */
namespace Corvane.Platform.Rendering;

/// <summary>Makes the faces of the primitives. Each solid is a skin stretched over a stack of flat rings.</summary>
internal static class Shapes
{
    private const int RoundSides = 8;
    private const int RodSides = 4;

    private readonly record struct Ring(Vector2[] Outline, float Height);

    public static IEnumerable<Face> Of(ModelPart part)
    {
        if (part.Sheet is { } sheet)
            return Sheet(sheet, (int)part.Cells.X, (int)part.Cells.Y);
        if (part.Rod.Length > 0)
            return part.Rod.Zip(part.Rod.Skip(1)).SelectMany(ends => Rod(ends.First, ends.Second, part));

        // The transpose undoes toAxis, because its rows are perpendicular unit vectors. Rings
        // needs it to read sizes given in the part's final axes: a Box of (4, 1, 2) along X is
        // built upright as (2, 4, 1).
        var toAxis = FromUpright(part.Axis);
        var rings = Rings(part, Matrix4x4.Transpose(toAxis));
        return Skin(Tapered(rings, part.Taper, part.Lean), part.Open).Select(face => face.Transformed(toAxis));
    }

    private static Ring[] Rings(ModelPart part, Matrix4x4 toUpright)
    {
        var sides = part.Sides ?? RoundSides;
        Vector3 Upright(Vector3 size) => Vector3.Abs(Vector3.Transform(size, toUpright));
        Ring Circle(float diameter, float height) => new(Polygon.Regular(sides, diameter / 2), height);

        return part switch
        {
            { Box: { } size } => Box(Upright(size), part.Chamfer),
            { Wedge: { } size } => Wedge(Upright(size)),
            { Sphere: { } size } => Sphere(Upright(size), sides),
            { Cylinder: { } size } => Prism(Polygon.Regular(sides, size.X / 2), size.Y, part.Chamfer),
            { Cone: { } size } => [Circle(size.X, -size.Y / 2), Circle(0, size.Y / 2)],
            { Lathe.Length: > 0 } => [.. part.Lathe.Select(point => Circle(point.X, point.Y))],
            _ => Prism(Polygon.Anticlockwise(part.Outline), part.Thick, part.Chamfer),
        };
    }

    private static Ring[] Box(Vector3 size, float chamfer)
    {
        // Leaves at least a fifth of the shortest side flat, so that opposite cuts do not meet: a
        // box 0.2 high allows 0.08.
        chamfer = MathF.Min(chamfer, 0.4f * MathF.Min(size.X, MathF.Min(size.Y, size.Z)));
        return Prism(Polygon.Rectangle(new(size.X, size.Z), chamfer), size.Y, chamfer);
    }

    /// <summary>
    /// Squeezes the depth of the top to nothing and shifts it to the +Z edge, which leaves an
    /// upright wall there and a slope from the -Z edge.
    /// </summary>
    private static Ring[] Wedge(Vector3 size) => Tapered(Box(size, 0), new(1, 0), new(0, size.Z / 2));

    private static Ring[] Sphere(Vector3 size, int sides)
    {
        // Half as many bands as sides, rounded up: 8 sides give 4 bands and 5 rings. The first and
        // last rings have no radius and close the ball with triangles.
        var bands = Math.Max(2, (sides + 1) / 2);
        var rings = new Ring[bands + 1];
        for (var i = 0; i <= bands; i++)
        {
            var (radius, depth) = float.SinCosPi((float)i / bands);
            var outline = Polygon.Regular(sides, radius / 2).Select(point => point * new Vector2(size.X, size.Z));
            rings[i] = new([.. outline], -depth * size.Y / 2);
        }
        return rings;
    }

    private static Ring[] Prism(Vector2[] outline, float length, float chamfer)
    {
        var end = length / 2;
        if (chamfer <= 0)
            return [new(outline, -end), new(outline, end)];
        // The bevels may meet halfway but not cross. A length of 2 with a chamfer of 0.25 puts
        // rings at -1, -0.75, 0.75 and 1.
        chamfer = MathF.Min(chamfer, end);
        var inner = Polygon.Inset(outline, chamfer);
        return [new(inner, -end), new(outline, chamfer - end), new(outline, end - chamfer), new(inner, end)];
    }

    /// <summary>
    /// The lowest ring stays as it is and the highest gets the full taper and lean; halfway up, a
    /// taper of 0.5 scales by 0.75. Lathe rings may come in any order of height, hence the search
    /// for both ends, and the lower bound on length covers rings that all lie at one height.
    /// </summary>
    private static Ring[] Tapered(Ring[] rings, Vector2 taper, Vector2 lean)
    {
        var bottom = rings.Min(ring => ring.Height);
        var length = MathF.Max(rings.Max(ring => ring.Height) - bottom, 1e-6f);
        return Array.ConvertAll(
            rings,
            ring =>
            {
                var along = (ring.Height - bottom) / length;
                var scale = Vector2.Lerp(Vector2.One, taper, along);
                return ring with { Outline = [.. ring.Outline.Select(point => point * scale + lean * along)] };
            }
        );
    }

    /// <summary>
    /// All rings need the same number of corners, since corner i of one is joined to corner i of
    /// the next. With anticlockwise outlines, a rising pair of rings faces outwards and a falling
    /// pair faces the axis.
    /// </summary>
    private static IEnumerable<Face> Skin(Ring[] rings, bool open)
    {
        var count = rings[0].Outline.Length;
        Vector3 Point(Ring ring, int i) => new(ring.Outline[i % count].X, ring.Height, ring.Outline[i % count].Y);

        foreach (var (low, high) in rings.Zip(rings.Skip(1)))
            for (var i = 0; i < count; i++)
                yield return Face.Through(Point(low, i), Point(high, i), Point(high, i + 1), Point(low, i + 1));
        if (open)
            yield break;
        foreach (var piece in Polygon.ConvexPieces(rings[0].Outline))
            yield return Face.Through(piece.Select(i => Point(rings[0], i)));
        // The top is reversed because the same order that faces down at the bottom must face up
        // here.
        foreach (var piece in Polygon.ConvexPieces(rings[^1].Outline))
            yield return Face.Through(Enumerable.Reverse(piece).Select(i => Point(rings[^1], i)));
    }

    private static IEnumerable<Face> Rod(Vector3 from, Vector3 to, ModelPart part)
    {
        var length = Vector3.Distance(from, to);
        if (length == 0)
            return [];
        var along = (to - from) / length;
        // A cross product with a parallel vector is zero and cannot be normalised, so a nearly
        // upright rod is measured against Z instead of Y.
        var across = Vector3.Normalize(
            Vector3.Cross(along, MathF.Abs(along.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY)
        );
        var place = Basis(across, along, Vector3.Cross(across, along)) with { Translation = (from + to) / 2 };

        var sides = part.Sides ?? RodSides;
        // Regular measures to the corners, so the radius is widened until the flat sides lie half
        // of Thick from the middle: 0.1 with four sides needs about 0.0707.
        var outline = Polygon.Regular(sides, part.Thick / 2 / float.CosPi(1f / sides));
        var rings = Tapered(Prism(outline, length, 0), part.Taper, Vector2.Zero);
        return Skin(rings, part.Open).Select(face => face.Transformed(place));
    }

    private static IEnumerable<Face> Sheet(Vector2 size, int columns, int rows)
    {
        Vector3 Point(int x, int z) => new(size.X * ((float)x / columns - 0.5f), 0, size.Y * ((float)z / rows - 0.5f));

        for (var x = 0; x < columns; x++)
        for (var z = 0; z < rows; z++)
        {
            // Alternating the first corner alternates the diagonal, which hides the grid in rough ground.
            Vector3[] cell = [Point(x, z), Point(x, z + 1), Point(x + 1, z + 1), Point(x + 1, z), Point(x, z)];
            // The list ends where it began, so skipping none or one still covers all four corners,
            // and Face.Through removes the repeat.
            yield return Face.Through(cell.Skip((x + z) % 2));
        }
    }

    /// <summary>
    /// The rows say where the upright X, Y and Z go, with Y along the axis. MinusX, Z and MinusY
    /// are mirrorings, not turns; Face.Transformed reverses the corners for those, so that faces
    /// still point outwards.
    /// </summary>
    private static Matrix4x4 FromUpright(ShapeAxis axis) =>
        axis switch
        {
            ShapeAxis.X => Basis(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            ShapeAxis.MinusX => Basis(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
            ShapeAxis.Z => Basis(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            ShapeAxis.MinusZ => Basis(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
            ShapeAxis.MinusY => Basis(Vector3.UnitX, -Vector3.UnitY, Vector3.UnitZ),
            _ => Matrix4x4.Identity,
        };

    private static Matrix4x4 Basis(Vector3 x, Vector3 y, Vector3 z) =>
        Matrix4x4.Create(new Vector4(x, 0), new Vector4(y, 0), new Vector4(z, 0), Vector4.UnitW);
}
