namespace Corvane.Platform.Rendering;

/// <summary>The part of the world that a view-projection matrix (depth from -1 to 1) shows.</summary>
public readonly struct Frustum(Matrix4x4 viewProjection)
{
    private readonly Matrix4x4 _columns = Matrix4x4.Transpose(viewProjection);

    /// <summary>False only for a box that cannot be seen.</summary>
    public bool Touches(in Bounds box)
    {
        var centre = new Vector4(box.Centre, 1);
        var half = new Vector4(box.Size / 2, 0);
        bool Reaches(Vector4 plane) => Vector4.Dot(plane, centre) + Vector4.Dot(Vector4.Abs(plane), half) >= 0;

        return Reaches(_columns.W + _columns.X)
            && Reaches(_columns.W - _columns.X)
            && Reaches(_columns.W + _columns.Y)
            && Reaches(_columns.W - _columns.Y)
            && Reaches(_columns.W + _columns.Z)
            && Reaches(_columns.W - _columns.Z);
    }
}
