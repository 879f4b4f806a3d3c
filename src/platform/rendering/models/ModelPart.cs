namespace Corvane.Platform.Rendering;

/// <summary>The direction in which a shape runs, from its base to its tapered end.</summary>
public enum ShapeAxis
{
    Y,
    X,
    Z,
    MinusY,
    MinusX,
    MinusZ,
}

/// <summary>The axes across which a part is copied.</summary>
[Flags]
public enum MirrorAxes
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
    XZ = X | Z,
}

/// <summary>One line of a model: a shape, how it is worked and painted, where it goes and how often.</summary>
public sealed class ModelPart
{
    // The shape: exactly one of these.
    public Vector3? Box;
    public Vector3? Wedge;
    public Vector3? Sphere;
    public Vector2? Cylinder;
    public Vector2? Cone;
    public Vector2? Sheet;
    public Vector2[] Outline = [];
    public Vector2[] Lathe = [];
    public Vector3[] Rod = [];

    [Field(Acyclic = true)]
    public Model? Model;
    public ModelPart[] Parts = [];

    // Its form.
    public ShapeAxis Axis;
    public float Thick = 0.1f;
    public int? Sides;
    public Vector2 Cells = Vector2.One;
    public Vector2 Taper = Vector2.One;
    public Vector2 Lean;
    public float Chamfer;
    public float Rough;
    public bool Open;

    // Its finish. What is left out here comes from the part that holds this one.
    public Color? Color;
    public Paint? Paint;
    public float? Glow;
    public Color? Lit;
    public int? Section;
    public float Shade;
    public float Mottle;

    // Its place.
    public Vector3 At;
    public Vector3? On;
    public Vector3 Turn;
    public Vector3 Scale = Vector3.One;
    public float Size = 1;

    // Its copies.
    public int Repeat = 1;
    public Vector3 Step;
    public Vector3 Spin;
    public Vector2? Scatter;
    public float Vary;
    public int Seed;
    public MirrorAxes Mirror;

    /// <summary>What is wrong with this part or the ones in it, or null.</summary>
    internal string? FindFault()
    {
        bool[] shapes =
        [
            Box.HasValue,
            Wedge.HasValue,
            Sphere.HasValue,
            Cylinder.HasValue,
            Cone.HasValue,
            Sheet.HasValue,
            Outline.Length > 0,
            Lathe.Length > 0,
            Rod.Length > 0,
            Model is not null,
            Parts.Length > 0,
        ];
        if (shapes.Count(given => given) != 1)
            return "needs exactly one of Box, Wedge, Sphere, Cylinder, Cone, Sheet, Outline, Lathe, Rod, Model, Parts";
        if (Outline.Length is 1 or 2 || Lathe.Length == 1 || Rod.Length == 1)
            return "has too few points";
        if (Sides < 3 || Repeat < 1 || Cells.X < 1 || Cells.Y < 1 || Section < 0)
            return "has Sides below 3, Repeat or Cells below 1, or a negative Section";
        return Parts.Select(part => part.FindFault()).FirstOrDefault(fault => fault is not null);
    }
}
