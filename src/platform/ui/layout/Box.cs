/*
 * Holds a rectangle as two corners from which all else is derived, and which may end up inverted,
 * as when Intersect gets boxes that lie apart; IsEmpty tells.
 */
namespace Corvane.Platform.Ui;

/// <summary>An upright rectangle; y runs upwards.</summary>
public readonly record struct Box(Vector2 Min, Vector2 Max)
{
    public Vector2 Size => Max - Min;
    public float Width => Max.X - Min.X;
    public float Height => Max.Y - Min.Y;
    public Vector2 Center => (Min + Max) / 2;
    /// <summary>
    /// Negated so that a NaN corner also counts as empty.
    /// </summary>
    public bool IsEmpty => !(Max.X > Min.X && Max.Y > Min.Y);

    public static Box At(Vector2 min, Vector2 size) => new(min, min + size);

    public static Box Around(Vector2 center, Vector2 size) => new(center - size / 2, center + size / 2);

    /// <summary>The point at fractions of the width and the height.</summary>
    public Vector2 PointAt(Vector2 fraction) => Min + Size * fraction;

    /// <summary>
    /// The lower edges belong to the box and the upper ones do not, so a point on the border of two
    /// adjoining boxes hits only one.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= Min.X && point.X < Max.X && point.Y >= Min.Y && point.Y < Max.Y;

    public Box Intersect(Box other) => new(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));

    public Box Moved(Vector2 by) => new(Min + by, Max + by);

    public Box Grown(float by) => new(Min - new Vector2(by), Max + new Vector2(by));

    public Box Inset(Edges edges) =>
        At(Min + new Vector2(edges.Left, edges.Bottom), Vector2.Max(Vector2.Zero, Size - edges.Total));

    /// <summary>The smallest upright box around this one once it is transformed.</summary>
    public Box Transformed(in Matrix3x2 matrix)
    {
        // A 10 by 4 box turned by 90 degrees gives across (0, 10) and up (4, 0), hence a size of 4
        // by 10.
        var across = Vector2.Abs(new Vector2(matrix.M11, matrix.M12)) * Width;
        var up = Vector2.Abs(new Vector2(matrix.M21, matrix.M22)) * Height;
        return Around(Vector2.Transform(Center, matrix), across + up);
    }
}
