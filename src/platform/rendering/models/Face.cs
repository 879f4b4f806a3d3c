namespace Corvane.Platform.Rendering;

/// <summary>A corner of a face, and how bright the paint is there.</summary>
internal readonly record struct Corner(Vector3 Position, float Brightness = 1);

/// <summary>How a face is painted. An absent member is left to the part further out.</summary>
internal readonly record struct Finish(Color? Color, Paint? Paint, float? Glow, Color? Lit, int? Section)
{
    public Finish Inside(Finish outer)
    {
        var painted = Color.HasValue || Paint is not null ? this : outer;
        return new(painted.Color, painted.Paint, Glow ?? outer.Glow, Lit ?? outer.Lit, Section ?? outer.Section);
    }
}

/// <summary>A convex polygon of a model that is being baked; its corners run clockwise when seen from outside.</summary>
internal sealed record Face(Corner[] Corners, Finish Finish = default)
{
    /// <summary>Points outwards; its length is twice the area.</summary>
    public Vector3 AreaNormal
    {
        get
        {
            var sum = Vector3.Zero;
            var first = Corners[0].Position;
            for (var i = 2; i < Corners.Length; i++)
                sum += Vector3.Cross(Corners[i - 1].Position - first, Corners[i].Position - first);
            return sum;
        }
    }

    public static Face Through(params IEnumerable<Vector3> points) =>
        new([.. points.Distinct().Select(point => new Corner(point))]);

    public Face Map(Func<Corner, Corner> change) => this with { Corners = Array.ConvertAll(Corners, change.Invoke) };

    public Face Transformed(Matrix4x4 matrix)
    {
        var moved = Map(corner => corner with { Position = Vector3.Transform(corner.Position, matrix) });
        if (matrix.GetDeterminant() < 0)
            Array.Reverse(moved.Corners);
        return moved;
    }

    public IEnumerable<Face> Triangles()
    {
        for (var i = 2; i < Corners.Length; i++)
            yield return this with
            {
                Corners = [Corners[0], Corners[i - 1], Corners[i]],
            };
    }
}
