/*
 * Expands model parts into one flat run of faces. For each part it gets the bare shape, from
 * Shapes, a cached model or nested parts, then shades, roughens and mottles it anew for each copy,
 * places the copy and finally mirrors the lot. The steps build new faces instead of changing the
 * ones they get, which lets a cached model be used by many parts. One Random runs through all the
 * steps of a part, so the order and number of draws decide how it looks.
 */
namespace Corvane.Platform.Rendering;

/// <summary>Turns a part into faces: shaped, roughened, painted, placed and copied.</summary>
internal static class PartBuilder
{
    /// <summary>Every part has chance of its own, so that a model looks the same on every run.</summary>
    public static IEnumerable<Face> Build(ModelPart[] parts, int seed) =>
        parts.SelectMany((part, index) => Build(part, new Random(seed + 7919 * index + 104729 * part.Seed)));

    private static List<Face> Build(ModelPart part, Random chance)
    {
        var finish = new Finish(part.Color, part.Paint, part.Glow, part.Lit, part.Section);
        // A face keeps the finish it already has and takes from this part only what is absent. The
        // list is needed because every copy reads the shape again, while nested parts draw on
        // chance when built.
        var shape = Shape(part, chance).Select(face => face with { Finish = face.Finish.Inside(finish) }).ToList();
        if (shape.Count == 0)
            return shape;
        var bounds = Bounds.Around(shape.SelectMany(face => face.Corners).Select(corner => corner.Position));

        var faces = new List<Face>();
        for (var copy = 0; copy < part.Repeat; copy++)
        {
            // These steps are lazy and run only in AddRange below, so Place draws its random
            // numbers before roughening and mottling do. Forcing them earlier would change the
            // look of models.
            var worked = Mottled(Roughened(Shaded(shape, part.Shade, bounds), part, chance), part.Mottle, chance);
            var place = Place(part, copy, bounds, chance);
            faces.AddRange(worked.Select(face => face.Transformed(place)));
        }
        // Each flip doubles all that is there so far, so X and Z together give four sets.
        AddMirrorImage(faces, part.Mirror.HasFlag(MirrorAxes.X), new(-1, 1, 1));
        AddMirrorImage(faces, part.Mirror.HasFlag(MirrorAxes.Y), new(1, -1, 1));
        AddMirrorImage(faces, part.Mirror.HasFlag(MirrorAxes.Z), new(1, 1, -1));
        return faces;
    }

    private static IEnumerable<Face> Shape(ModelPart part, Random chance) =>
        part switch
        {
            { Model: { } model } => model.Faces,
            { Parts.Length: > 0 } => Build(part.Parts, chance.Next(1 << 24)),
            _ => Shapes.Of(part).Where(face => face.Corners.Length >= 3),
        };

    /// <summary>
    /// Darkens towards the bottom of the unplaced shape: with a shade of 0.4 the top keeps 1, the
    /// middle 0.8 and the bottom 0.6. A flat shape has no height to divide by and is left as it is.
    /// </summary>
    private static IEnumerable<Face> Shaded(List<Face> faces, float shade, Bounds bounds)
    {
        if (shade == 0 || bounds.Size.Y == 0)
            return faces;
        float Light(Corner corner) => 1 - shade * (bounds.Max.Y - corner.Position.Y) / bounds.Size.Y;
        return faces.Select(face => face.Map(corner => corner with { Brightness = corner.Brightness * Light(corner) }));
    }

    private static IEnumerable<Face> Roughened(IEnumerable<Face> faces, ModelPart part, Random chance)
    {
        if (part.Rough == 0)
            return faces;
        // Corners that round to the same thousandth of a unit share one nudge, so that
        // neighbouring faces do not tear apart. Each copy gets a new table and thus its own
        // roughness.
        var nudges = new Dictionary<Vector3, Vector3>();
        // A nudged polygon is seldom flat, so it is cut into triangles, which Mottled then tints
        // one by one.
        return faces.SelectMany(face => face.Map(Nudged).Triangles());

        Corner Nudged(Corner corner)
        {
            var key = Vector3.Round(corner.Position * 1000);
            if (!nudges.TryGetValue(key, out var nudge))
                nudges[key] = nudge = Nudge(corner.Position);
            return corner with { Position = corner.Position + nudge };
        }

        Vector3 Nudge(Vector3 point)
        {
            var nudge = new Vector3(Signed(chance), Signed(chance), Signed(chance));
            if (part.Sheet is not { } size)
                return nudge * part.Rough;

            // A sheet keeps its rim, so that neighbours join, and never sinks below it.
            var onRim = MathF.Abs(point.X) > size.X / 2 - 1e-3f || MathF.Abs(point.Z) > size.Y / 2 - 1e-3f;
            // At most 0.3 of a cell either way, so two neighbours that drift together still do not
            // cross: cells 2 wide move by up to 0.6 each.
            var drift = size / part.Cells * 0.3f;
            return onRim ? default : new(nudge.X * drift.X, MathF.Abs(nudge.Y) * part.Rough, nudge.Z * drift.Y);
        }
    }

    private static IEnumerable<Face> Mottled(IEnumerable<Face> faces, float mottle, Random chance) =>
        mottle == 0
            ? faces
            : faces.Select(face =>
            {
                var factor = 1 + mottle * Signed(chance);
                return face.Map(corner => corner with { Brightness = corner.Brightness * factor });
            });

    /// <summary>
    /// The leftmost matrix acts first: lift, scale, turn, scatter, move, spin. Spin comes after the
    /// move and so swings copies around the origin: At (2, 0, 0) with a Spin of 90 about Y and four
    /// copies makes a ring of radius 2.
    /// </summary>
    private static Matrix4x4 Place(ModelPart part, int copy, Bounds bounds, Random chance)
    {
        // With On, the lowest point of the unturned, unroughened shape is brought to height 0
        // first: a minimum of -1 lifts it by 1.
        var place = Matrix4x4.CreateTranslation(0, part.On.HasValue ? -bounds.Min.Y : 0, 0);
        place *= Matrix4x4.CreateScale(part.Scale * part.Size * (1 + part.Vary * Signed(chance)));
        place *= Rotation(part.Turn);
        if (part.Scatter is { } area)
        {
            place *= Matrix4x4.CreateRotationY(Signed(chance) * MathF.PI);
            place *= Matrix4x4.CreateTranslation(Signed(chance) * area.X / 2, 0, Signed(chance) * area.Y / 2);
        }
        place *= Matrix4x4.CreateTranslation((part.On ?? part.At) + part.Step * copy);
        return place * Rotation(part.Spin * copy);
    }

    private static void AddMirrorImage(List<Face> faces, bool wanted, Vector3 flip)
    {
        if (wanted)
            faces.AddRange(faces.ConvertAll(face => face.Transformed(Matrix4x4.CreateScale(flip))));
    }

    private static Matrix4x4 Rotation(Vector3 degrees) => Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(degrees));

    private static float Signed(Random chance) => chance.NextSingle() * 2 - 1;
}
